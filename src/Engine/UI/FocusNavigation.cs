using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Keyboard focus by position: which controls a player can press now (those a tap on their centre would reach, so
/// the ones under a popup, a veil or off a clipped list drop out on their own), and which of a set of on-screen
/// points lies next in an arrow's direction.
/// </summary>
public static class FocusNavigation
{
    /// <summary>How much a step sideways costs against a step along the arrow: the nearest in line wins over a closer one off to the side.</summary>
    public const float AcrossWeight = 2f;

    /// <summary>An object's centre on the canvas.</summary>
    public static Vector2 Centre(SceneObject o)
    {
        var (min, size) = o.LocalRect;
        return Vector2.Transform(min + size / 2, o.CanvasMatrix);
    }

    /// <summary>The screen's unit vector for an arrow key (y up), or null for any other key.</summary>
    public static Vector2? Direction(Input.Key key) => key switch
    {
        Input.Key.Left => -Vector2.UnitX,
        Input.Key.Right => Vector2.UnitX,
        Input.Key.Up => Vector2.UnitY,
        Input.Key.Down => -Vector2.UnitY,
        _ => null,
    };

    /// <summary>
    /// The index of the point that lies next from <paramref name="from"/> in <paramref name="direction"/>: among the
    /// points in line with the arrow (no farther across than along), else, unless <paramref name="inLineOnly"/>, among
    /// all the points ahead of it (more than half a unit along), the one with the least distance along plus
    /// <see cref="AcrossWeight"/> times the distance across; -1 when there is none.
    /// </summary>
    public static int Nearest(Vector2 from, Vector2 direction, IReadOnlyList<Vector2> points, bool inLineOnly = false)
    {
        var best = Best(from, direction, points, inLine: true);
        return best >= 0 || inLineOnly ? best : Best(from, direction, points, inLine: false);
    }

    private static int Best(Vector2 from, Vector2 direction, IReadOnlyList<Vector2> points, bool inLine)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var d = points[i] - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (inLine && across > along) continue;
            var score = along + AcrossWeight * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The index of the point closest to <paramref name="to"/>, or -1 for no points.</summary>
    public static int Closest(Vector2 to, IReadOnlyList<Vector2> points)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var distance = Vector2.DistanceSquared(points[i], to);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// The controls the keyboard can press that a tap could reach now (buttons, switches, text boxes), in scene order:
    /// interactable, and what a tap on their centre would hit.
    /// </summary>
    public static List<Selectable> ReachableControls(Runtime runtime) => Reachable<Selectable>(runtime).FindAll(c => c is IPressable);

    /// <summary>The controls of one kind a tap could reach now, in scene order.</summary>
    public static List<T> Reachable<T>(Runtime runtime) where T : Selectable
    {
        var found = new List<T>();
        foreach (var root in runtime.Roots) Collect(root, found);
        found.RemoveAll(c => !IsReachable(c));
        return found;
    }

    /// <summary>Whether a tap on the control's centre would land on it (or on a child of it) and press it.</summary>
    public static bool IsReachable(Selectable control)
    {
        if (control.IsDestroyed || !control.IsInteractable()) return false;
        var o = control.Owner;
        var hit = Raycaster.Raycast(o.Runtime, Centre(o));
        return hit is not null && (hit == o || hit.IsDescendantOf(o));
    }

    private static void Collect<T>(SceneObject o, List<T> into) where T : Selectable
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return;
        if (o.GetComponent<T>() is { } control) into.Add(control);
        foreach (var child in o.Children) Collect(child, into);
    }
}
