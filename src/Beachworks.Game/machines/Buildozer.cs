using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The bulldozer: blade work, the pulsing start button, the delivery bar of level 1, the sand count
/// and the game-over contact.
/// </summary>
public sealed class Buildozer : Behaviour
{
    public SceneObject? front;
    public SceneObject? destroySandParticlse;
    public SceneObject? startButton;
    public SceneObject? progressBar;
    public Image? fillImage;
    public Text? progressCount;
    public int totalObjects;

    private float percentage;
    private int currCount;
    private bool isStart;
    private int objCount;
    private int _sandMet;
    private bool _prepared;
    // The texts "0%" to "100%", made on first use; strings are the same in every run, so one set serves every host.
    private static readonly string?[] s_percents = new string?[101];

    // The start button's pulse every 3 s restarts its three tweens rather than making new ones.
    private Tween? _grow, _shrink, _regrow;

    /// <summary>The blade is working.</summary>
    public bool IsWorking => isStart;

    /// <summary>Pieces delivered into the drop zone so far.</summary>
    public int Delivered => currCount;

    /// <summary>Sand objects removed so far.</summary>
    public int SandCount => objCount;

    /// <summary>Times the machine ran into a sand pile with its blade up, where the pile stops it.</summary>
    public int SandMetBladeUp => _sandMet;

    protected override void OnEnable()
    {
        if (_prepared) return;
        _prepared = true;
        InvokeRepeating(nameof(AnimateButton), 0, 3);
        if (Preferences.Instance.Level != 1) return;
        progressBar?.SetActive(true);
        totalObjects = Engine.FindAllWithTag("PickAble").Count;
        percentage = totalObjects == 0 ? 0 : currCount / totalObjects;
        if (progressCount is not null) progressCount.Content = FloatText.Of(percentage);
        if (fillImage is not null) fillImage.FillAmount = percentage / 100;
    }

    public void StartWork()
    {
        isStart = true;
        front?.Transform.TweenRotateLocal(new Vector3(0, 1.282f, 0), 2);
        SetBladeCollider(true);
    }

    public void StopWork()
    {
        isStart = false;
        front?.Transform.TweenRotateLocal(new Vector3(-54.263f, 0, 0), 2);
        SetBladeCollider(false);
    }

    /// <summary>One piece delivered into the drop zone.</summary>
    public void ProgressBar()
    {
        currCount += 1;
        // Without pieces to count the bar has nothing to measure; it stays empty.
        // Worked out in double and stored as float, so one piece of three reads 33.33333.
        percentage = totalObjects == 0 ? 0 : (float)((double)currCount / totalObjects * 100);
        if (progressCount is not null) progressCount.Content = FloatText.Of(percentage);
        if (fillImage is null)
        {
            if (percentage >= 80) FindObjectOfType<GameManager>()?.LevelComplete();
            return;
        }
        var image = fillImage;
        image.TweenFill(percentage / 100, 2).OnUpdate(() =>
        {
            if (progressCount is not null) ShowPercent(progressCount, (int)(image.FillAmount * 100));
            if (percentage >= 80) FindObjectOfType<GameManager>()?.LevelComplete();
        });
    }

    /// <summary>"40%" on the label. Each of 0..100 % is made once: two fills running together change the label every frame.</summary>
    private static void ShowPercent(Text label, int percent)
    {
        if (percent is < 0 or > 100)
        {
            label.Content = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
            return;
        }
        label.Content = s_percents[percent] ??= percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        // A sand object already removed this frame may still report a contact; it counts once.
        if (other.Name == "Sand" && isStart && other.ActiveInHierarchy)
        {
            if (destroySandParticlse is not null)
            {
                var effect = Engine.Instantiate(destroySandParticlse, other.Transform.Position, Quaternion.Identity);
                // Templates wait hidden in the scene; the copy is the one that shows.
                effect.SetActive(true);
                Destroy(effect, 1);
            }
            Destroy(other);
            objCount += 1;
            if (objCount >= 8)
            {
                FindObjectOfType<GameManager>()?.LevelComplete();
                progressBar?.SetActive(false);
            }
        }
        else if (other.Name == "Sand" && other.ActiveInHierarchy) _sandMet += 1;
        if (other.Name == "Plane") FindObjectOfType<GameManager>()?.GameOver();
    }

    private void AnimateButton()
    {
        var button = startButton;
        if (button is null) return;
        if (_grow is { } grow && grow.Target == button) grow.Restart();
        else _grow = button.Transform.TweenScale(1f, 0.2f).OnComplete(ButtonGrown);
    }

    private void ButtonGrown()
    {
        var button = _grow!.Target!;
        if (_shrink is { } shrink && shrink.Target == button) shrink.Restart();
        else _shrink = button.Transform.TweenScale(0.8f, 0.2f).OnComplete(ButtonShrunk);
    }

    private void ButtonShrunk()
    {
        var button = _shrink!.Target!;
        if (_regrow is { } regrow && regrow.Target == button) regrow.Restart();
        else _regrow = button.Transform.TweenScale(1f, 0.2f);
    }

    private void SetBladeCollider(bool on)
    {
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = on;
        // The blade's end plates, where it has them, come and go with it.
        if (front is null) return;
        foreach (var plate in front.GetComponentsInChildren<BoxCollider>(includeInactive: true)) plate.Enabled = on;
    }
}
