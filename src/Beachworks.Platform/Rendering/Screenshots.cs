namespace Beachworks.Platform;

/// <summary>
/// The game's way to ask for a picture of the window, as F12 takes one: the host saves the frame it
/// draws next into the data folder, the same way, and says how that went. A host without a window
/// takes no pictures, so a request there stays waiting.
/// </summary>
public sealed class Screenshots : EngineSystem
{
    /// <summary>Requests made so far.</summary>
    public int Asked { get; private set; }

    /// <summary>A picture is asked for and not yet taken.</summary>
    public bool Waiting { get; private set; }

    /// <summary>Pictures the host has tried to save for a request.</summary>
    public int Answered { get; private set; }

    /// <summary>The file of the last picture saved for a request; null when it could not be saved.</summary>
    public string? LastSaved { get; private set; }

    public void Ask()
    {
        Asked++;
        Waiting = true;
    }

    /// <summary>For the host, once a frame: true when a picture was asked for since the last call.</summary>
    public bool Take()
    {
        bool waiting = Waiting;
        Waiting = false;
        return waiting;
    }

    /// <summary>For the host: the asked-for picture was saved there, or (null) could not be.</summary>
    public void Answer(string? savedFile)
    {
        Answered++;
        LastSaved = savedFile;
    }
}
