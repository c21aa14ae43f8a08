using System.Collections;

namespace Beachworks.Game.Content;

/// <summary>
/// A scripted player of one level. It plays only as a person can: it reads where things are in the
/// scene and acts through the control rig's axes, the keys and the on-screen buttons, never by
/// calling a machine's own code. <see cref="Play"/> starts once the briefing's Start was pressed.
/// </summary>
public abstract class LevelAutoplay
{
    public abstract int Level { get; }

    /// <summary>The play, as a timed routine: yield waits (null for the next frame) and the context's helpers.</summary>
    public abstract IEnumerator Play(AutoplayContext play);
}
