using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Finds the topmost raycast-target graphic under a canvas point: later siblings are on top, children over
/// their parent; subtrees under a canvas group that does not block raycasts are skipped, and so are points
/// outside a <see cref="RectMask"/>.
/// </summary>
public static class Raycaster
{
    public static SceneObject? Raycast(Runtime runtime, Vector2 canvasPoint)
    {
        var roots = runtime.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = Visit(roots[i], canvasPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? Visit(SceneObject o, Vector2 p)
    {
        if (!o.ActiveInHierarchy) return null;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { Enabled: true, BlocksRaycasts: false }) return null;
        if (o.GetComponent<RectMask>() is { Enabled: true } && !o.ContainsCanvasPoint(p)) return null;
        var children = o.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(children[i], p);
            if (hit is not null) return hit;
        }
        var g = o.GetComponent<Graphic>();
        if (g is { Enabled: true, RaycastTarget: true } && o.ContainsCanvasPoint(p)) return o;
        return null;
    }
}
