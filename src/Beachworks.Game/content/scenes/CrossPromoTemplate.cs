using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// The cross-promotion interstitial's template: a canvas holding the promotion (its canvas group, the
/// picture "_promo512", the title "_t8t_title", a play button and a close button). Kept inactive; the
/// SDK makes the working copy.
/// </summary>
public static class CrossPromoTemplate
{
    public static SceneObject Build()
    {
        var root = UiKit.Canvas("KreloCrossPromo", 100, active: false);
        var promoObject = UiKit.Layer(root, "CrossPromo");
        promoObject.AddComponent<CanvasGroup>();
        var promo = promoObject.AddComponent<CrossPromo>();
        UiKit.Cover(promoObject, "Shade", new Color(0.02f, 0.06f, 0.1f, 0.85f));
        var face = UiKit.Frame(promoObject, "Frame", UiKit.Centre, Vector2.Zero, new Vector2(1400, 760));
        UiKit.Label(face, "Heading", "More games from us", UiKit.TopCentre, new Vector2(0, 70), new Vector2(1200, 80), 54, Theme.PanelFrame, bold: true);

        var picture = new SceneObject("_promo512", face);
        picture.AddComponent<UiRect>().Place(UiKit.Centre, new Vector2(-310, 40), new Vector2(512, 512), UiKit.Centre);
        picture.AddComponent<RawImage>(r => r.Color = Color.White);
        UiKit.Label(face, "_t8t_title", "", UiKit.Centre, new Vector2(280, -90), new Vector2(640, 200), 60, Theme.TextLight, bold: true);

        var play = UiKit.Button(face, "PlayPromo", "Play now", UiKit.Centre, new Vector2(280, 140), new Vector2(420, 120), Theme.Positive, null, 52);
        play.OnClick.AddListener(promo, p => p.goPromoGame());
        var close = UiKit.RoundButton(promoObject, "ClosePromo", "X", UiKit.TopRight, new Vector2(-90, 90), 120, Theme.Negative, null);
        close.OnClick.AddListener(promo, p => p.closePromoGame());
        return root;
    }
}
