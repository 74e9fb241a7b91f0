using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds the small scenes the UI tests tap at.</summary>
internal static class Ui
{
    /// <summary>An object with a plain-colour image (a raycast target) of the given size, centred at a local point.</summary>
    public static SceneObject Box(Runtime runtime, string name, Vector2 size, Vector2 at = default, SceneObject? parent = null)
    {
        var o = new SceneObject(runtime, name, parent) { SizeDelta = size };
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>A box with a button that counts its clicks.</summary>
    public static (SceneObject Object, Func<int> Clicks) CountingButton(Runtime runtime, string name, Vector2 size,
        Vector2 at = default, SceneObject? parent = null)
    {
        var o = Box(runtime, name, size, at, parent);
        var clicks = 0;
        o.AddComponent<Button>().AddListener(() => clicks++);
        return (o, () => clicks);
    }

    /// <summary>Presses at a point, moves the pointer through the given points one frame each, and releases at the last.</summary>
    public static void Gesture(Runtime runtime, Vector2 from, params Vector2[] through)
    {
        runtime.Input.PointerDown(from);
        runtime.Step(1f / 60f);
        foreach (var p in through)
        {
            runtime.Input.PointerMove(p);
            runtime.Step(1f / 60f);
        }
        runtime.Input.PointerUp(through.Length > 0 ? through[^1] : from);
        runtime.Step(1f / 60f);
    }
}
