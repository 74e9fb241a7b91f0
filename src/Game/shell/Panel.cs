using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// How every screen of the main scene appears and disappears: panels stay loaded and are only moved and faded.
/// Shown = alpha 1, input on, at local (0, 0); hidden = alpha 0, input off, parked at (10000, 10000), off the canvas.
/// </summary>
public static class Panel
{
    public static readonly Vector3 HiddenPosition = new(10000, 10000, 0);

    public static void Show(CanvasGroup group)
    {
        group.Alpha = 1;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        group.Owner.LocalPosition = Vector3.Zero;
    }

    public static void Hide(CanvasGroup group)
    {
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.Owner.LocalPosition = HiddenPosition;
    }

    /// <summary>Whether the panel is where <see cref="Show"/> puts it and visible.</summary>
    public static bool IsShown(CanvasGroup group) => group.Alpha > 0 && group.Owner.LocalPosition == Vector3.Zero;

    /// <summary>The panel's canvas group, added when the builder has not given it one yet.</summary>
    public static CanvasGroup GroupOf(SceneObject panel) => panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
}
