using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Keeps the first object carrying it across scene changes and the screen from sleeping.</summary>
public sealed class StayAwake : Behaviour
{
    private static readonly HostLocal<bool> _created = new();

    public static bool created { get => _created.Value; private set => _created.Value = value; }

    protected override void Awake()
    {
        if (created) Destroy(SceneObject);
        else
        {
            SceneObject.DontDestroyOnLoad();
            created = true;
        }
        Engine.Device.SleepTimeout = Device.NeverSleep;
    }
}
