namespace Beachworks.Platform;

/// <summary>The parts of one frame on the main thread, as the stage breakdown of the benchmarks names them.</summary>
public enum FrameStage
{
    /// <summary>Per-frame, first-run and late calls, routines, tweens, systems, removals.</summary>
    Update,
    /// <summary>The fixed steps: fixed-step calls, the physics step and its contacts.</summary>
    Physics,
    /// <summary>Finding what to draw: cameras, culling, world matrices, detail, sorting into lists.</summary>
    Preparation,
    /// <summary>Handing the draws to the graphics driver (the driver's own work on this thread included).</summary>
    Draws,
    /// <summary>Canvases, the GUI pass and its labels.</summary>
    Gui,
    /// <summary>Ending the frame: the last batch and the buffer swap.</summary>
    Swap,
}

/// <summary>
/// Told where a stage of the frame ends: the time since the last mark is that stage's. The loop and the
/// renderer mark their inner seams when one is set; in play none is set and a mark costs a null test.
/// </summary>
public interface IFrameStageMarks
{
    void Mark(FrameStage ended);
}
