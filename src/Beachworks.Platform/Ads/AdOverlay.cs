/*
 * Draws the panels of the local ads on a canvas of its own, with one layer for views and a second
 * one above it for full-screen ads. Both kinds take their words from the same rotating list of
 * house cards, and view sizes given in points become reference pixels through one scale. An open
 * full-screen ad is also kept in a list, which the per-frame tick and the closing from outside
 * work on. Its button and CloseTop end in the same press action, which takes the panel down first
 * and then tells the owner.
 */
using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// The root the local ad networks draw on: one canvas above every game canvas, kept across scene
/// changes. Views sit at their positions and sizes; full-screen ads cover everything and catch
/// every tap until their button closes them.
/// </summary>
internal sealed class AdOverlay
{
    public const int SortingOrder = 32000;
    public const string RootName = "Ad Networks";
    public const string CloseAdButton = "CloseAd";
    public const string SkipVideoButton = "SkipVideo";
    public const string ClosePartnerButton = "ClosePartnerAd";

    private static readonly Color Card = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Ink = new(0.13f, 0.15f, 0.2f);
    private static readonly Color Muted = new(0.42f, 0.45f, 0.5f);
    private static readonly Color Badge = new(0.98f, 0.72f, 0.16f);
    private static readonly Color Creative = new(0.16f, 0.6f, 0.68f);
    private static readonly Color Backdrop = new(0.05f, 0.07f, 0.11f, 1f);
    private static readonly Sprite Soft = new(SpriteShape.RoundedRectangle, cornerRadius: 0.06f);

    private readonly Engine _engine;
    private readonly float _pixelsPerPoint;
    private readonly SceneObject _root;
    private readonly SceneObject _views;
    private readonly SceneObject _fullScreens;
    /// <summary>
    /// Open ads, oldest first. A new one is appended as its panel is built, so the last entry is
    /// the topmost.
    /// </summary>
    private readonly List<FullScreen> _open = new();
    private readonly AdSettings? _settings;
    /// <summary>
    /// Shared by views and full-screen ads, so a banner drawn between two videos uses up a turn.
    /// </summary>
    private int _nextCard;

    public AdOverlay(Engine engine, float pixelsPerPoint, AdSettings? settings = null)
    {
        _engine = engine;
        _settings = settings;
        // Zero, negative, infinite and NaN scales fall back to 2; NaN fails the first comparison.
        // Every view size is multiplied by this value and SmartHeight divides by it, so it must
        // stay positive and finite.
        _pixelsPerPoint = pixelsPerPoint > 0 && float.IsFinite(pixelsPerPoint) ? pixelsPerPoint : 2;
        var canvas = Ui.CreateCanvas(RootName, SortingOrder);
        _root = canvas.SceneObject;
        _root.DontDestroyOnLoad();
        // Full-screen ads always lie over the views, whichever was shown last.
        _views = Ui.CreateStretched(_root, "Views").SceneObject;
        _fullScreens = Ui.CreateStretched(_root, "Full Screen").SceneObject;
    }

    /// <summary>One open full-screen ad.</summary>
    public sealed class FullScreen
    {
        private readonly AdOverlay _overlay;
        private readonly Action? _tick;
        private readonly Text _detail;

        /// <summary>
        /// Set after construction, because the action has to refer to this very object in order to
        /// close it.
        /// </summary>
        private Action? _press;

        internal FullScreen(AdOverlay overlay, SceneObject panel, Text detail, Action? tick)
        {
            _overlay = overlay;
            Panel = panel;
            _detail = detail;
            _tick = tick;
        }

        public SceneObject Panel { get; }

        public void SetDetail(string text) => _detail.Content = text;

        internal void Tick() => _tick?.Invoke();

        internal void OnPress(Action press) => _press = press;

        internal void Press() => _press?.Invoke();

        /// <summary>
        /// Takes the ad down without running its close action; only Press leads to that. The entry
        /// leaves the open list here, so ticking stops as well.
        /// </summary>
        public void Close()
        {
            if (Panel.IsDestroyed) return;
            _overlay._open.Remove(this);
            Panel.SetActive(false);
            _overlay._engine.Destroy(Panel);
        }
    }

    /// <summary>
    /// The overlay keeps no record of the panel it returns, so hiding or removing a view is up to
    /// whoever holds it.
    /// </summary>
    public SceneObject AddView(LocalAdView view) => _engine.Unstaged(() => BuildView(view));

    /// <summary>
    /// A full-screen ad with one button that closes it (and then calls the close action). It shows the
    /// next house card; a detail given (a video's countdown) takes the card's second line.
    /// </summary>
    public FullScreen AddFullScreen(string kind, string? detail, string buttonName, Action onClose, Action? tick = null) =>
        _engine.Unstaged(() =>
        {
            // A card is drawn even when a detail is given, since the title still comes from it.
            // Only a null detail falls back to the card's line; an empty string stays empty.
            var card = NextCard();
            return BuildFullScreen(kind, card.Title, detail ?? card.Detail, buttonName, onClose, tick);
        });

    /// <summary>Closes the topmost full-screen ad as its own button would; false when none is open.</summary>
    public bool CloseTop()
    {
        if (_open.Count == 0) return false;
        // The press removes the entry from the list before the owner's close action runs. LocalAds
        // relies on the result to decide whether the Escape key was used up.
        _open[^1].Press();
        return true;
    }

    /// <summary>Per-frame work of the open ads (a video's countdown).</summary>
    public void Tick()
    {
        // An index loop rather than foreach, because a tick may close its own ad and so change the
        // list while it is being walked.
        for (int i = 0; i < _open.Count; i++) _open[i].Tick();
    }

    /// <summary>The next card in turn; a plain one when the game gave none.</summary>
    private HouseCard NextCard()
    {
        var cards = _settings?.HouseCards;
        if (cards is null || cards.Count == 0) return new HouseCard("Sponsored", "");
        // The list can be replaced by a shorter one between calls, so the index is wrapped on
        // reading too. With the index at 4 and a new list of two cards, card 0 is shown and the
        // index becomes 1.
        var card = cards[_nextCard % cards.Count];
        _nextCard = (_nextCard + 1) % cards.Count;
        return card;
    }

    private SceneObject BuildView(LocalAdView view)
    {
        var card = NextCard();
        var panel = new SceneObject(view.Kind == "native" ? "Native Ad" : "Banner Ad", _views);
        var rect = panel.AddComponent<UiRect>();
        var anchor = Anchor(view.Position);
        // A smart view spans the parent's width through its anchors, so its width delta is 0. Its
        // pivot sits on the same edge as its anchor, which keeps the strip inside the screen at
        // top and bottom.
        if (view.Size.IsSmart)
        {
            float height = SmartHeight() * _pixelsPerPoint;
            rect.AnchorMin = new Vector2(0, anchor.Y);
            rect.AnchorMax = new Vector2(1, anchor.Y);
            rect.Pivot = new Vector2(0.5f, anchor.Y);
            rect.SizeDelta = new Vector2(0, height);
        }
        else
        {
            rect.Place(anchor, Vector2.Zero, new Vector2(view.Size.Width, view.Size.Height) * _pixelsPerPoint);
        }
        panel.AddComponent<Image>(i => { i.Color = Card; i.Sprite = Sprite.Rectangle; });
        // The whole panel is the button. The pictures and labels laid on it have raycasts turned
        // off, so a tap on them still counts as a tap on the ad.
        var button = panel.AddComponent<Button>();
        button.OnClick.AddListener(view.Clicked);

        float h = rect.SizeDelta.Y;
        // The layout follows the height in reference pixels, not the view's kind. At 2 pixels per
        // point a 300x250 view is 500 high and gets the picture; a 728x90 one is 180 high and gets
        // the single strip.
        if (h >= 200)
        {
            // A native ad: a picture above a title, a line and an install pill.
            var picture = Ui.CreateRect(panel, "Creative", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(rect.SizeDelta.X - 48, h * 0.55f));
            picture.SceneObject.AddComponent<Image>(i => { i.Color = Creative; i.Sprite = Soft; i.RaycastTarget = false; });
            AddBadge(panel, new Vector2(36, 36));
            Label(panel, "Title", card.Title, new Vector2(0, 1), new Vector2(28, -h * 0.3f + 10), new Vector2(rect.SizeDelta.X - 56, 56), 40, Ink, true);
            // The width leaves room for the pill: the text ends 272 from the right edge and the
            // pill begins at 248, a gap of 24.
            var detail = Label(panel, "Detail", card.Detail, new Vector2(0, 1), new Vector2(28, -h * 0.3f + 76), new Vector2(rect.SizeDelta.X - 300, 70), 24, Muted, false);
            detail.Wrap = true;
            if (card.Action.Length > 0)
            {
                var pill = Ui.CreateRect(panel, "Action", new Vector2(1, 1), new Vector2(-28, -28), new Vector2(220, 70));
                pill.SceneObject.AddComponent<Image>(i => { i.Color = Badge; i.Sprite = Sprite.RoundedRectangle; i.RaycastTarget = false; });
                Label(pill.SceneObject, "Text", card.Action, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 70), 32, Ink, true, HorizontalAlignment.Center);
            }
        }
        else
        {
            var badge = AddBadge(panel, new Vector2(h * 0.2f, 0));
            // AddBadge anchors to the top left corner; moving the anchors and pivot to the left
            // middle makes the zero vertical offset mean centred.
            badge.AnchorMin = badge.AnchorMax = badge.Pivot = new Vector2(0, 0.5f);
            // For a strip 100 high the title is 36 and the detail about 22, their middles about 20
            // above and 22 below the centre line. The badge covers 20 to 110 across and the text
            // starts at 130. Below a height of 50 the floor of 18 takes over.
            float text = MathF.Max(h * 0.36f, 18);
            Label(panel, "Title", card.Title, new Vector2(0, 0.5f), new Vector2(h * 0.2f + 110, -text * 0.55f), new Vector2(1600, text * 1.2f), text, Ink, true);
            Label(panel, "Detail", card.Detail, new Vector2(0, 0.5f), new Vector2(h * 0.2f + 110, text * 0.6f), new Vector2(1600, text), text * 0.62f, Muted, false);
        }
        return panel;
    }

    private FullScreen BuildFullScreen(string kind, string title, string detail, string buttonName, Action onClose, Action? tick)
    {
        var panel = new SceneObject(kind + " Ad", _fullScreens);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<Image>(i => { i.Color = Backdrop; i.Sprite = Sprite.Rectangle; });

        var card = Ui.CreateRect(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 700));
        card.SceneObject.AddComponent<Image>(i => { i.Color = Card; i.Sprite = Soft; });
        var creative = Ui.CreateRect(card.SceneObject, "Creative", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1120, 380));
        creative.SceneObject.AddComponent<Image>(i => { i.Color = Creative; i.Sprite = Soft; });
        AddBadge(card.SceneObject, new Vector2(60, 60));
        Label(card.SceneObject, "Title", title, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(1100, 96), 72, Ink, true, HorizontalAlignment.Center);
        var detailText = Label(card.SceneObject, "Detail", detail, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(1100, 60), 36, Muted, false, HorizontalAlignment.Center);

        // The name passed in becomes the scene object's name, so the button can be told apart by
        // the kind of ad.
        var close = Ui.CreateRect(panel, buttonName, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(120, 120));
        close.SceneObject.AddComponent<Image>(i => { i.Color = new Color(0.92f, 0.92f, 0.92f); i.Sprite = Sprite.Circle; });
        var button = close.SceneObject.AddComponent<Button>();
        Label(close.SceneObject, "Text", "X", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120), 64, Ink, true, HorizontalAlignment.Center);

        var open = new FullScreen(this, panel, detailText, tick);
        open.OnPress(() =>
        {
            // Once the panel is destroyed a further press does nothing, so the close action is not
            // repeated. Closing comes before the callback so that the owner finds this ad already
            // off the list, and may open another.
            if (panel.IsDestroyed) return;
            open.Close();
            onClose();
        });
        button.OnClick.AddListener(open.Press);
        _open.Add(open);
        return open;
    }

    private static UiRect AddBadge(SceneObject parent, Vector2 at)
    {
        var badge = Ui.CreateRect(parent, "AdBadge", new Vector2(0, 0), at, new Vector2(90, 54));
        badge.SceneObject.AddComponent<Image>(i => { i.Color = Badge; i.Sprite = Sprite.RoundedRectangle; i.RaycastTarget = false; });
        Label(badge.SceneObject, "Text", "Ad", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 54), 34, Ink, true, HorizontalAlignment.Center);
        return badge;
    }

    private static Text Label(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color color, bool bold, HorizontalAlignment align = HorizontalAlignment.Left)
    {
        var rect = Ui.CreateRect(parent, name, anchor, position, size);
        // The vertical pivot is always the middle, so a position's Y places the label's centre
        // line whatever the anchor: -190 from a bottom anchor puts it 190 above that edge. The
        // horizontal pivot follows the anchor, so left-anchored labels grow to the right.
        rect.Pivot = new Vector2(anchor.X, 0.5f);
        return rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color;
            t.Bold = bold;
            t.HorizontalAlignment = align;
            t.VerticalAlignment = VerticalAlignment.Middle;
            t.Wrap = false;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A full-width banner's height in points: 32 on short screens, 50 on most, 90 on tall ones.</summary>
    private float SmartHeight()
    {
        float points = Canvas.DefaultReferenceResolution.Y / _pixelsPerPoint;
        // Both limits belong to the smaller size. A reference height of 1080 at 2 pixels per point
        // is 540 points, which gives 50 points, or 100 reference pixels.
        return points <= 400 ? 32 : points <= 720 ? 50 : 90;
    }

    /// <summary>
    /// Y runs downwards, 0 at the top edge and 1 at the bottom. Center, and any value outside the
    /// enum, takes the middle.
    /// </summary>
    private static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 0),
        AdPosition.Bottom => new Vector2(0.5f, 1),
        AdPosition.TopLeft => new Vector2(0, 0),
        AdPosition.TopRight => new Vector2(1, 0),
        AdPosition.BottomLeft => new Vector2(0, 1),
        AdPosition.BottomRight => new Vector2(1, 1),
        _ => new Vector2(0.5f, 0.5f),
    };
}
