using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Opens the game's links (Rate us, More fun, the promotion) and says so on screen when no browser
/// opened one, whether the opener refused it at once or gave up later; the words stay a few seconds.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const string Words = "No browser could open the page. The link:\n";
    public const float ShowSeconds = 6;
    private const int LongestLink = 90;

    private static readonly HostLocal<LinkNotice?> s_notice = new();

    public Text? label;
    public SceneObject? panel;

    private double _hideAt;

    /// <summary>What the notice says now, or null while it is hidden.</summary>
    public string? Showing => panel is { ActiveSelf: true } ? label?.Content : null;

    /// <summary>Opens a link for the player; when it cannot be handed to a browser the player is told.</summary>
    public static void Open(Engine engine, string url)
    {
        var notice = Ensure(engine);
        if (!engine.UrlOpener.Open(url)) notice.Failed(url);
    }

    /// <summary>The notice of this host, made the first time a link is opened; it outlives scene changes.</summary>
    public static LinkNotice Ensure(Engine engine)
    {
        if (s_notice.Value is { SceneObject.IsDestroyed: false } existing) return existing;
        var notice = Build();
        s_notice.Value = notice;
        return notice;
    }

    protected override void Update()
    {
        if (Engine.UrlOpener.TryTakeFailure(out var url)) Failed(url);
        if (panel is { ActiveSelf: true } && Time.RealTimePrecise >= _hideAt) panel.SetActive(false);
    }

    private void Failed(string url)
    {
        string shown = url.Length > LongestLink ? url[..(LongestLink - 3)] + "..." : url;
        if (label is not null) label.Content = Words + shown;
        panel?.SetActive(true);
        _hideAt = Time.RealTimePrecise + ShowSeconds;
    }

    private static LinkNotice Build()
    {
        // Over the game's screens and the ads (a promotion's link is clicked on one), along the top edge.
        var root = new SceneObject("Link Notice");
        root.AddComponent<Canvas>(c => c.SortingOrder = 32500);
        root.DontDestroyOnLoad();
        var panel = new SceneObject("LinkNoticePanel", root, active: false);
        panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(1500, 110), new Vector2(0.5f, 0));
        panel.AddComponent<Image>(i => { i.Color = new Color(0.55f, 0.12f, 0.1f, 0.92f); i.Sprite = Sprite.RoundedRectangle; i.RaycastTarget = false; });
        var text = new SceneObject("Text", panel);
        text.AddComponent<UiRect>().Stretch(10);
        var label = text.AddComponent<Text>(t =>
        {
            t.FontSize = 28;
            t.Color = new Color(1, 1, 1);
            t.Bold = true;
            t.HorizontalAlignment = HorizontalAlignment.Center;
            t.VerticalAlignment = VerticalAlignment.Middle;
            t.Wrap = false;
            t.RaycastTarget = false;
        });
        return root.AddComponent<LinkNotice>(n => { n.label = label; n.panel = panel; });
    }
}
