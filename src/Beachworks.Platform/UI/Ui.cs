using System.Numerics;

namespace Beachworks.Platform;

/// <summary>Shortcuts for building UI objects in code.</summary>
public static class Ui
{
    /// <summary>A new object carrying a canvas (and a rectangle that the canvas fills with the window).</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, SceneObject? parent = null)
    {
        var so = new SceneObject(name, parent);
        so.AddComponent<UiRect>();
        return so.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
    }

    /// <summary>A new UI object under a parent, anchored at a point of it with a fixed size.</summary>
    public static UiRect CreateRect(SceneObject parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        var so = new SceneObject(name, parent);
        return so.AddComponent<UiRect>().Place(anchor, anchoredPosition, size);
    }

    /// <summary>A new UI object that fills its parent.</summary>
    public static UiRect CreateStretched(SceneObject parent, string name, float margin = 0)
    {
        var so = new SceneObject(name, parent);
        return so.AddComponent<UiRect>().Stretch(margin);
    }
}
