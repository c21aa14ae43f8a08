using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>What an autoplay player may see and touch: the scene's positions, the rig, keys and buttons.</summary>
public sealed class AutoplayContext(Engine engine)
{
    public Engine Engine { get; } = engine;
    public ControlRig Rig => Engine.System<ControlRig>();
    public Time Time => Engine.Time;

    /// <summary>An active object by name, as the player sees it on screen; null when there is none.</summary>
    public SceneObject? Find(string name) => Engine.Find(name);

    public void Axis(string name, float value) => Rig.SetAxis(name, value);

    /// <summary>Lets go of every axis and button the player holds.</summary>
    public void ReleaseAll()
    {
        foreach (var axis in Rig.Axes) Rig.SetAxis(axis.Name, 0);
        foreach (var button in Rig.Buttons) Rig.SetButton(button.Name, false);
    }

    /// <summary>An active, shown button by its object's name.</summary>
    public Button? ButtonNamed(string name) => Engine.Find(name)?.GetComponent<Button>();

    /// <summary>Taps a shown button by name and waits until the tap is over; logs when it is not there.</summary>
    public IEnumerator Press(string buttonName)
    {
        var button = ButtonNamed(buttonName);
        if (button is null)
        {
            Engine.Log.Write($"Autoplay: no button '{buttonName}' to press.");
            yield break;
        }
        var ui = Engine.System<UiSystem>();
        ui.Click(button);
        while (ui.TapPending) yield return null;
    }

    /// <summary>Holds a key for at least two frames, so a fixed step always sees it.</summary>
    public IEnumerator HoldKey(Key key, float seconds)
    {
        double end = Time.RealTimePrecise + seconds;
        int frames = 0;
        while (frames < 2 || Time.RealTimePrecise < end)
        {
            Engine.Input.SetKey(key, true);
            frames++;
            yield return null;
        }
        Engine.Input.SetKey(key, false);
    }

    /// <summary>Holds a key until the condition holds (at least two frames), at most this many real seconds; see <see cref="TimedOut"/>.</summary>
    /// <summary>The key a person would press for the action, as the player's settings bind it.</summary>
    public static Key KeyOf(string actionId)
    {
        var binding = GameSettings.Instance.Binding(actionId);
        return binding.Key1 != Key.None ? binding.Key1 : binding.Key2;
    }

    public IEnumerator HoldKeyUntil(Key key, Func<bool> done, float timeoutSeconds)
    {
        double end = Time.RealTimePrecise + timeoutSeconds;
        TimedOut = false;
        int frames = 0;
        while (frames < 2 || !done())
        {
            if (Time.RealTimePrecise >= end)
            {
                TimedOut = true;
                break;
            }
            Engine.Input.SetKey(key, true);
            frames++;
            yield return null;
        }
        Engine.Input.SetKey(key, false);
        yield return null;
    }

    /// <summary>Whether the last <see cref="WaitUntil"/> or <see cref="Drive"/> ran out of time.</summary>
    public bool TimedOut { get; private set; }

    /// <summary>Waits until the condition holds, at most this many real (host) seconds; see <see cref="TimedOut"/>.</summary>
    public IEnumerator WaitUntil(Func<bool> condition, float timeoutSeconds)
    {
        double end = Time.RealTimePrecise + timeoutSeconds;
        TimedOut = false;
        while (!condition())
        {
            if (Time.RealTimePrecise >= end)
            {
                TimedOut = true;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Drives a land machine through the rig's steering and gas axes until the condition holds,
    /// steering towards the aim point (read anew each frame); then lets go of both. A negative gas
    /// reverses. See <see cref="TimedOut"/> for a machine that got stuck.
    /// </summary>
    public IEnumerator Drive(Transform machine, Func<bool> done, Func<Vector3> aim, float gas, float timeoutSeconds)
    {
        double end = Time.RealTimePrecise + timeoutSeconds;
        TimedOut = false;
        while (!done())
        {
            if (Time.RealTimePrecise > end)
            {
                TimedOut = true;
                break;
            }
            Axis(ControlBindings.Horizontal, SteerTowards(machine, aim(), gas < 0));
            Axis(ControlBindings.Vertical, gas);
            yield return null;
        }
        Axis(ControlBindings.Horizontal, 0);
        Axis(ControlBindings.Vertical, 0);
    }

    /// <summary>
    /// Walks a character as a person steers it with the stick axes (left and right turn it, up walks
    /// on), towards the aim point (read anew each frame) until the condition holds; then lets go of both.
    /// </summary>
    public IEnumerator Walk(Transform walker, Func<bool> done, Func<Vector3> aim, float timeoutSeconds)
    {
        double end = Time.RealTimePrecise + timeoutSeconds;
        TimedOut = false;
        while (!done())
        {
            if (Time.RealTimePrecise > end)
            {
                TimedOut = true;
                break;
            }
            float steer = SteerTowards(walker, aim());
            Axis(ControlBindings.Horizontal, steer);
            // Turning round first, then walking on once it faces about the right way.
            Axis(ControlBindings.Vertical, MathF.Abs(steer) < 0.9f ? 1 : 0.2f);
            yield return null;
        }
        Axis(ControlBindings.Horizontal, 0);
        Axis(ControlBindings.Vertical, 0);
    }

    /// <summary>Waits this long in real (host) seconds, so a paused game does not hold the player.</summary>
    public IEnumerator Wait(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
    }

    /// <summary>Steering in -1..1 that turns the machine towards a point; reversing steers the other way.</summary>
    public static float SteerTowards(Transform machine, Vector3 point, bool reversing = false)
    {
        var local = machine.InverseTransformPoint(point);
        if (reversing) local = new Vector3(-local.X, local.Y, -local.Z);
        float angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f));
        return Math.Clamp(angle / 0.5f * (reversing ? -1 : 1), -1, 1);
    }
}
