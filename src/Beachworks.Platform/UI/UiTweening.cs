namespace Beachworks.Platform;

/// <summary>Tweens of UI values. No ease named means out-quadratic; moving a UI object is a transform tween of its local x or y.</summary>
public static class UiTweening
{
    public static Tween TweenFill(this Image image, float to, float duration) =>
        image.Engine.Tweens.Add(new ValueTween(image.SceneObject, () => image.FillAmount, v => image.FillAmount = v,
            to, duration, Tweening.DefaultEase));

    public static Tween TweenValue(this Slider slider, float to, float duration) =>
        slider.Engine.Tweens.Add(new ValueTween(slider.SceneObject, () => slider.Value, v => slider.Value = v,
            to, duration, Tweening.DefaultEase));

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        group.Engine.Tweens.Add(new ValueTween(group.SceneObject, () => group.Alpha, v => group.Alpha = v,
            to, duration, Tweening.DefaultEase));
}
