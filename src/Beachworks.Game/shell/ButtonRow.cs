using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Spaces a row of buttons evenly about its middle, counting only those shown, so a button the run
/// hides (Next on the last level) leaves no hole.
/// </summary>
public sealed class ButtonRow : Behaviour
{
    public UiRect[] buttons = [];
    public float spacing = 300;

    private int _shown = -1;

    protected override void OnEnable() => Arrange();

    // Late, so a button hidden in this frame's ending is arranged before the frame is drawn.
    protected override void LateUpdate() => Arrange();

    private void Arrange()
    {
        int shown = 0;
        foreach (var b in buttons) if (b is { SceneObject.ActiveSelf: true }) shown++;
        if (shown == _shown) return;
        _shown = shown;
        int at = 0;
        foreach (var b in buttons)
        {
            if (b is not { SceneObject.ActiveSelf: true }) continue;
            b.AnchoredPosition = new Vector2((at - (shown - 1) / 2f) * spacing, b.AnchoredPosition.Y);
            at++;
        }
    }
}
