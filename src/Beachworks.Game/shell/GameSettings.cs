using System.Globalization;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The keys and pad button bound to one action: two keys and one pad button, each may be unset.</summary>
public readonly record struct ActionBinding(Key Key1, Key Key2, PadButton? Pad)
{
    public Key KeyAt(int slot) => slot == 0 ? Key1 : Key2;
}

/// <summary>The drawing quality levels the desktop renderer offers.</summary>
public enum GraphicsQuality { Low, Medium, High }

/// <summary>
/// The player's settings: the keys and pad buttons of every action, the volumes, the window, the
/// drawing quality, the UI scale and the camera drag's sense. Kept in a store file of their own
/// beside the progress ("settings.store"), saved on every change the same crash-safe way; a damaged
/// file is set aside and the defaults apply. Each change reaches the rig, the sound and the UI at once;
/// the desktop reads the window and quality values and watches <see cref="Version"/>.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.store";
    public const int VolumeStep = 10;
    public static readonly int[] UiScales = [80, 90, 100, 110, 120];
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    private static readonly HostLocal<GameSettings?> s_instance = new();

    private readonly IKeyValueStore _store;
    private readonly Dictionary<string, ActionBinding> _bindings = new(StringComparer.Ordinal);
    private Engine? _engine;

    private GameSettings(IKeyValueStore store)
    {
        _store = store;
        // Half a set of keys is worse than none: what a damaged file still held is dropped too.
        if (store is FileKeyValueStore { WasDamaged: true }) store.DeleteAll();
        try
        {
            Load();
        }
        catch (Exception e) when (e is ArithmeticException or ArgumentException or InvalidOperationException)
        {
            // A value no check foresaw must not stop every start: the file goes aside as damaged, as a broken one does.
            if (store is FileKeyValueStore file) file.SetAsideAsDamaged($"a value could not be read: {e.Message}");
            store.DeleteAll();
            Load();
        }
    }

    /// <summary>The shared settings, read from the data folder on first request (kept in memory without one).</summary>
    public static GameSettings Instance
    {
        get
        {
            var existing = s_instance.Value;
            if (existing is not null) return existing;
            var engine = Engine.Current;
            IKeyValueStore store = engine.DataDirectory is { } dir
                ? new FileKeyValueStore(Path.Combine(dir, FileName), engine.Log.Write, "Settings")
                : new MemoryKeyValueStore();
            var settings = new GameSettings(store) { _engine = engine };
            s_instance.Value = settings;
            settings.ApplyToEngine();
            return settings;
        }
    }

    /// <summary>Counts changes, so a reader (the desktop, the key line) can tell when to look again.</summary>
    public int Version { get; private set; }

    public int MasterVolume { get; private set; }
    public int MusicVolume { get; private set; }
    public int EffectsVolume { get; private set; }
    public bool FullScreen { get; private set; }

    /// <summary>The window size chosen here; (0, 0) leaves the size the program started with.</summary>
    public (int Width, int Height) WindowSize { get; private set; }

    public GraphicsQuality Quality { get; private set; }

    /// <summary>The quality was chosen here; before that the desktop picks one that suits the machine.</summary>
    public bool QualityChosen { get; private set; }

    /// <summary>UI scale in percent, one of <see cref="UiScales"/>.</summary>
    public int UiScale { get; private set; }

    public bool InvertCameraDrag { get; private set; }

    public ActionBinding Binding(string actionId) =>
        _bindings.TryGetValue(actionId, out var b) ? b : GameActions.Find(actionId) is { } a ? Default(a) : default;

    public static ActionBinding Default(GameAction action) => new(action.Key1, action.Key2, action.Pad);

    /// <summary>Binds a key to one of the action's two key places (0 or 1); Key.None clears it.</summary>
    public void BindKey(string actionId, int slot, Key key)
    {
        if (GameActions.Find(actionId) is null || GameActions.IsReserved(key) || !Enum.IsDefined(key)) return;
        var b = Binding(actionId);
        b = slot == 0 ? b with { Key1 = key } : b with { Key2 = key };
        _bindings[actionId] = b;
        Changed();
    }

    /// <summary>Binds the action's pad button; null clears it.</summary>
    public void BindPad(string actionId, PadButton? button)
    {
        if (GameActions.Find(actionId) is null || (button is { } p && !Enum.IsDefined(p))) return;
        _bindings[actionId] = Binding(actionId) with { Pad = button };
        Changed();
    }

    /// <summary>Every key and pad button back to how the game ships; the other settings stay.</summary>
    public void ResetControls()
    {
        _bindings.Clear();
        foreach (var a in GameActions.All) _bindings[a.Id] = Default(a);
        Changed();
    }

    /// <summary>Volumes, window, quality, UI scale and camera drag back to how the game ships; the keys stay.</summary>
    public void ResetSoundAndScreen()
    {
        MasterVolume = MusicVolume = EffectsVolume = 100;
        FullScreen = false;
        WindowSize = (0, 0);
        Quality = GraphicsQuality.High;
        QualityChosen = false;
        UiScale = 100;
        InvertCameraDrag = false;
        Changed();
    }

    public void SetMasterVolume(int percent) { MasterVolume = Percent(percent); Changed(); }
    public void SetMusicVolume(int percent) { MusicVolume = Percent(percent); Changed(); }
    public void SetEffectsVolume(int percent) { EffectsVolume = Percent(percent); Changed(); }
    public void SetFullScreen(bool on) { FullScreen = on; Changed(); }

    public void SetWindowSize(int width, int height)
    {
        if (width < 64 || height < 64 || width > 16384 || height > 16384) return;
        WindowSize = (width, height);
        Changed();
    }

    public void SetQuality(GraphicsQuality quality)
    {
        if (!Enum.IsDefined(quality)) return;
        Quality = quality;
        QualityChosen = true;
        Changed();
    }

    public void SetUiScale(int percent)
    {
        UiScale = NearestUiScale(percent);
        Changed();
    }

    public void SetInvertCameraDrag(bool on) { InvertCameraDrag = on; Changed(); }

    /// <summary>
    /// Whether a key (or, for slot 2, the pad button) of the action is also bound to another action
    /// that can be wanted at the same moment: the settings screen marks it.
    /// </summary>
    public bool Conflicts(string actionId, int slot)
    {
        var action = GameActions.Find(actionId);
        if (action is null) return false;
        var mine = Binding(actionId);
        foreach (var other in GameActions.All)
        {
            if (other.Id == actionId || !action.MeetsWith(other)) continue;
            var theirs = Binding(other.Id);
            if (slot == 2)
            {
                if (mine.Pad is { } pad && theirs.Pad == pad) return true;
                continue;
            }
            var key = mine.KeyAt(slot);
            if (key != Key.None && (theirs.Key1 == key || theirs.Key2 == key)) return true;
        }
        return false;
    }

    /// <summary>The keys (then pad buttons) of every action as rig bindings: the sticks as they ship, the rest as bound.</summary>
    public ControlBindings RigBindings()
    {
        var bindings = new ControlBindings();
        foreach (var (axis, pad, scale) in GameActions.Sticks) bindings.AxisPad(axis, pad, scale);
        var ends = new Dictionary<string, (ActionBinding? Positive, ActionBinding? Negative)>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var a in GameActions.All)
        {
            var b = Binding(a.Id);
            foreach (var (axis, sign) in a.Axes)
            {
                if (!ends.TryGetValue(axis, out var e)) order.Add(axis);
                e = sign > 0 ? e with { Positive = b } : e with { Negative = b };
                ends[axis] = e;
            }
            if (a.Button is { } button)
            {
                if (b.Key1 != Key.None) bindings.ButtonKey(button, b.Key1);
                if (b.Key2 != Key.None) bindings.ButtonKey(button, b.Key2);
                if (b.Pad is { } p) bindings.ButtonPad(button, p);
            }
        }
        foreach (var axis in order)
        {
            var (positive, negative) = ends[axis];
            for (int slot = 0; slot < 2; slot++)
            {
                Key up = positive?.KeyAt(slot) ?? Key.None, down = negative?.KeyAt(slot) ?? Key.None;
                if (up != Key.None || down != Key.None) bindings.AxisKeys(axis, up, down);
            }
            if (positive?.Pad is not null || negative?.Pad is not null) bindings.AxisPadButtons(axis, positive?.Pad, negative?.Pad);
        }
        return bindings;
    }

    /// <summary>Replaces the rig's key and pad bindings with these.</summary>
    public void ApplyControls(ControlRig rig)
    {
        rig.ClearBindings();
        rig.Bind(RigBindings());
        rig.InvertCameraDrag = InvertCameraDrag;
    }

    private void Changed()
    {
        Version++;
        Save();
        ApplyToEngine();
    }

    /// <summary>What the platform holds of these settings: the rig, the volumes, the UI scale.</summary>
    private void ApplyToEngine()
    {
        var engine = _engine;
        if (engine is null) return;
        if (engine.FindSystem<ControlRig>() is { } rig) ApplyControls(rig);
        var audio = engine.System<AudioSystem>();
        audio.MasterVolume = MasterVolume / 100f;
        audio.MusicVolume = MusicVolume / 100f;
        audio.EffectsVolume = EffectsVolume / 100f;
        engine.System<UiSystem>().UserScale = UiScale / 100f;
    }

    private void Load()
    {
        MasterVolume = Percent(_store.GetInt("masterVolume", 100));
        MusicVolume = Percent(_store.GetInt("musicVolume", 100));
        EffectsVolume = Percent(_store.GetInt("effectsVolume", 100));
        FullScreen = _store.GetInt("fullScreen", 0) != 0;
        int width = _store.GetInt("windowWidth", 0), height = _store.GetInt("windowHeight", 0);
        WindowSize = width >= 64 && height >= 64 && width <= 16384 && height <= 16384 ? (width, height) : (0, 0);
        int quality = _store.GetInt("quality", -1);
        QualityChosen = Enum.IsDefined((GraphicsQuality)quality);
        Quality = QualityChosen ? (GraphicsQuality)quality : GraphicsQuality.High;
        UiScale = NearestUiScale(_store.GetInt("uiScale", 100));
        InvertCameraDrag = _store.GetInt("invertCameraDrag", 0) != 0;
        foreach (var a in GameActions.All)
        {
            var d = Default(a);
            _bindings[a.Id] = new ActionBinding(ReadKey(a.Id + ".key1", d.Key1), ReadKey(a.Id + ".key2", d.Key2), ReadPad(a.Id + ".pad", d.Pad));
        }
    }

    private void Save()
    {
        _store.SetInt("masterVolume", MasterVolume);
        _store.SetInt("musicVolume", MusicVolume);
        _store.SetInt("effectsVolume", EffectsVolume);
        _store.SetInt("fullScreen", FullScreen ? 1 : 0);
        _store.SetInt("windowWidth", WindowSize.Width);
        _store.SetInt("windowHeight", WindowSize.Height);
        _store.SetInt("quality", QualityChosen ? (int)Quality : -1);
        _store.SetInt("uiScale", UiScale);
        _store.SetInt("invertCameraDrag", InvertCameraDrag ? 1 : 0);
        foreach (var a in GameActions.All)
        {
            var b = Binding(a.Id);
            _store.SetInt(a.Id + ".key1", (int)b.Key1);
            _store.SetInt(a.Id + ".key2", (int)b.Key2);
            _store.SetInt(a.Id + ".pad", b.Pad is { } p ? (int)p : -1);
        }
        _store.Save();
    }

    // A value that is no key (a file from a later version, a hand edit) keeps the default rather than binding nothing.
    private Key ReadKey(string name, Key fallback)
    {
        var key = (Key)_store.GetInt(name, (int)fallback);
        return Enum.IsDefined(key) && !GameActions.IsReserved(key) ? key : fallback;
    }

    private PadButton? ReadPad(string name, PadButton? fallback)
    {
        int value = _store.GetInt(name, fallback is { } f ? (int)f : -1);
        if (value == -1) return null;
        return Enum.IsDefined((PadButton)value) ? (PadButton)value : fallback;
    }

    private static int Percent(int value) => Math.Clamp(value, 0, 100);

    // In 64 bits: a stored value near int.MinValue would overflow the distance.
    private static int NearestUiScale(int percent)
    {
        int best = 100;
        foreach (var s in UiScales)
        {
            if (Math.Abs((long)s - percent) < Math.Abs((long)best - percent)) best = s;
        }
        return best;
    }

    /// <summary>"75%".</summary>
    public static string PercentText(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
