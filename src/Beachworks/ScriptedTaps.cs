using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Desktop;

/// <summary>
/// Taps buttons by name, one after another, as a player would: each waits until its button is shown,
/// on top and still, then presses and releases the pointer over it for one frame each. It writes the pointer
/// after the window's own input is sampled, so the real mouse does not undo the tap.
/// </summary>
public sealed class ScriptedTaps(IEnumerable<string> buttonNames)
{
    private readonly Queue<string> _names = new(buttonNames);
    private Vector2 _point;
    private Button? _seen;
    private Vector2 _seenAt;
    private int _stage; // 0 looking for the button, 1 pointer down, 2 pointer up

    public bool IsDone => _names.Count == 0 && _stage == 0;

    /// <summary>Buttons still waited for, in order.</summary>
    public IReadOnlyCollection<string> Waiting => _names;

    /// <summary>Call after the window's input was sampled, before the frame runs.</summary>
    public void BeforeFrame(Engine engine)
    {
        var input = engine.Input;
        switch (_stage)
        {
            case 0:
                if (_names.Count == 0) return;
                var ui = engine.System<UiSystem>();
                var button = engine.Find(_names.Peek())?.GetComponent<Button>();
                if (button is null || !button.IsInteractable || ui.ButtonAt(button.Rect.ScreenCenter) != button) return;
                // A player taps a button that stands still: one on a panel sliding in or out is waited for.
                var centre = button.Rect.ScreenCenter;
                bool moving = button != _seen || centre != _seenAt;
                (_seen, _seenAt) = (button, centre);
                if (moving) return;
                _point = button.Rect.ScreenCenter;
                _names.Dequeue();
                _seen = null;
                input.SetPointer(_point, true);
                _stage = 1;
                break;
            case 1:
                input.SetPointer(_point, false);
                _stage = 2;
                break;
            default:
                input.SetPointer(_point, false);
                _stage = 0;
                break;
        }
    }
}
