/*
 * Builds a promo icon whose frame starts at alpha 0, hands the inner picture to PromoIcon2 and
 * sends clicks on the frame to goPromoGame.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>A promo icon: a framed picture that stays hidden until its game's picture has arrived.</summary>
public static class PromoIconWidget
{
    public static PromoIcon2 Build(SceneObject parent, Vector2 anchor, Vector2 position, float size)
    {
        var o = new SceneObject("PromoIcon", parent);
        o.AddComponent<UiRect>().Place(anchor, position, new Vector2(size), anchor);
        o.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        o.AddComponent<Image>(i => { i.Color = Theme.PanelFrame; i.Sprite = new Sprite(SpriteShape.RoundedRectangle, cornerRadius: 0.16f); });
        var picture = new SceneObject("Picture", o);
        // The margin is 6 % of the size, so a 200-unit icon shows 12 units of frame on each side.
        picture.AddComponent<UiRect>().Stretch(size * 0.06f);
        var raw = picture.AddComponent<RawImage>(r => r.RaycastTarget = false);
        var icon = o.AddComponent<PromoIcon2>(p => p.promoImage = raw);
        o.AddComponent<Button>().OnClick.AddListener(icon, p => p.goPromoGame());
        return icon;
    }
}
