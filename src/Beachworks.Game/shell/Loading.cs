using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The loading screen: loads "GamePlay" in the background behind a slider that follows the load in
/// steps and fills over the last 4 s, with a rocking boat and a slowly scrolling backdrop.
/// </summary>
public sealed class Loading : Behaviour
{
    public Slider? load;
    private SceneLoad? async;
    public SceneObject? boat;
    public SceneObject? parent;
    // The boat's rocking restarts its two tweens rather than making new ones.
    private Tween? _rockLeft, _rockRight;

    protected override void Start()
    {
        Time.TimeScale = 1;
        async = Engine.Scenes.LoadSceneAsync("GamePlay");
        async.AllowSceneActivation = false;
        _Loading();
        KreloSdk.Instance?.ShowNative();
        KreloSdk.Instance?.HideBanner();
        parent?.Transform.TweenMoveLocalX(1046, 15).SetEase(Ease.Linear);
        RockLeft();
    }

    /// <summary>Moves the slider towards the load's progress; once the load is held at 0.9, fills and switches.</summary>
    public void _Loading()
    {
        if (load is null || async is null) return;
        float p = async.Progress;
        if (p >= 0.9f)
        {
            load.TweenValue(1, 4).OnComplete(() =>
            {
                async.AllowSceneActivation = true;
                KreloSdk.Instance?.HideBanner();
                KreloSdk.Instance?.HideNative();
            });
        }
        else
        {
            load.TweenValue(p, 1).OnComplete(() => Invoke(nameof(_Loading), 0.5f));
        }
    }

    private void RockLeft()
    {
        if (boat is null) return;
        if (_rockLeft is { } left && left.Target == boat) left.Restart();
        else _rockLeft = boat.Transform.TweenRotate(new Vector3(0, 0, -2), 0.7f).OnComplete(RockRight);
    }

    private void RockRight()
    {
        if (boat is null) return;
        if (_rockRight is { } right && right.Target == boat) right.Restart();
        else _rockRight = boat.Transform.TweenRotate(new Vector3(0, 0, 2), 0.7f).OnComplete(RockLeft);
    }
}
