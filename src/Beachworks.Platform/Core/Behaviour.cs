using System.Collections;

namespace Beachworks.Platform;

/// <summary>Base of every behaviour of the game: lifecycle calls, timed routines, delayed calls, finding.</summary>
public abstract class Behaviour : Component
{
    internal List<Routine>? OwnedRoutines;

    protected Time Time => Engine.Time;

    /// <summary>Starts a timed routine; it runs to its first wait at once and stops when this object is deactivated.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Engine.Routines.StopAllOf(this);

    /// <summary>Calls the named method of this behaviour after a delay in game time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        Engine.Routines.StartCall(this, methodName, delaySeconds, -1);

    /// <summary>Calls the named method after a delay, then again every interval.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float intervalSeconds) =>
        Engine.Routines.StartCall(this, methodName, delaySeconds, Math.Max(intervalSeconds, 0.0001f));

    public void CancelInvoke() => Engine.Routines.CancelCalls(this, null);

    public void CancelInvoke(string methodName) => Engine.Routines.CancelCalls(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Routines.HasCall(this, methodName);

    protected void Log(string line) => Engine.Log.Write(line);

    protected SceneObject? Find(string name) => Engine.Find(name);

    protected T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();

    protected SceneObject Instantiate(SceneObject template, Transform? parent = null) => Engine.Instantiate(template, parent);

    protected void Destroy(SceneObject? target, float delaySeconds = 0) => Engine.Destroy(target, delaySeconds);

    protected void Destroy(Component? component) => Engine.Destroy(component);
}

/// <summary>Waits a routine can yield. Yielding null waits for the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits in real time, so it also runs out while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
