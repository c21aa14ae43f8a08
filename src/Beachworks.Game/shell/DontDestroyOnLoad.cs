using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Keeps the first object carrying it across scene changes; later copies destroy themselves.</summary>
public sealed class DontDestroyOnLoad : Behaviour
{
    private static readonly HostLocal<bool> _created = new();

    public static bool created { get => _created.Value; private set => _created.Value = value; }

    protected override void Awake()
    {
        Log("Dont destroy : " + SceneObject.Name);
        if (created)
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad();
        created = true;
    }
}
