using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// A key that holds an on-screen button while this is enabled, so every control also works from the
/// keyboard: pointer down when the key is pressed, pointer up and a tap when it is released. With an
/// <see cref="Action"/> set, the keys and pad button come from the player's settings, and follow them
/// when they change.
/// </summary>
public sealed class KeyPressButton : Behaviour
{
    public Key Key;
    public Button? Target;

    /// <summary>A rebindable action (<see cref="GameActions"/>) whose keys and pad button hold the target; empty uses <see cref="Key"/>.</summary>
    public string Action = "";

    private Button? _bound;
    private readonly List<Key> _keys = new();
    private PadButton? _pad;
    private int _version = -1;

    protected override void OnEnable() => Bind();

    protected override void OnDisable() => Unbind();

    protected override void Update()
    {
        if (Action.Length == 0 || GameSettings.Instance.Version == _version) return;
        Unbind();
        Bind();
    }

    private void Bind()
    {
        if (Target is null) return;
        _bound = Target;
        if (Action.Length == 0)
        {
            AddKey(Key);
            return;
        }
        var settings = GameSettings.Instance;
        _version = settings.Version;
        var binding = settings.Binding(Action);
        AddKey(binding.Key1);
        AddKey(binding.Key2);
        if (binding.Pad is { } pad && !Target.PadButtons.Contains(pad))
        {
            Target.PadButtons.Add(pad);
            _pad = pad;
        }
    }

    // Only what this added goes again: a key the button had of its own stays.
    private void AddKey(Key key)
    {
        if (key == Key.None || _bound!.Keys.Contains(key)) return;
        _bound.Keys.Add(key);
        _keys.Add(key);
    }

    private void Unbind()
    {
        if (_bound is not null)
        {
            foreach (var key in _keys) _bound.Keys.Remove(key);
            if (_pad is { } pad) _bound.PadButtons.Remove(pad);
        }
        _keys.Clear();
        _pad = null;
        _bound = null;
    }
}
