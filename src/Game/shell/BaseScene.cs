using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The popup host: loads popups by resource path ("Popups/…"), stacks each over its own darkening panel and
/// takes the topmost pair away on close. Every opening builds a fresh popup; closing destroys it.
/// </summary>
public sealed class BaseScene : Component, IWired
{
    /// <summary>How dark the panel behind a popup becomes, and how fast.</summary>
    public const float DarkenAlpha = 0.7f;
    public const float FadeSeconds = 0.2f;

    public SceneObject? canvas;

    /// <summary>Plays the popups' clicks and stars; set by the builder.</summary>
    public SoundManager? Sound;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound)];
    public readonly Stack<Popup> currentPopups = new();
    public readonly Stack<SceneObject> currentPanels = new();
    public string currPopName = "";

    /// <summary>Opens the popup at <paramref name="popupName"/> unless that very popup is still loading.</summary>
    public void OpenPopup<T>(string popupName, Action<T>? onOpened = null, bool darkenBackground = true) where T : Popup
    {
        if (popupName == currPopName) return;
        currPopName = popupName;
        StartTask(Open(popupName, onOpened, darkenBackground));
    }

    private IEnumerator Open<T>(string popupName, Action<T>? onOpened, bool darken) where T : Popup
    {
        var request = Runtime.Resources.LoadAsync(popupName);
        while (!request.IsDone(Runtime)) yield return null;
        if (request.Asset is null)
        {
            Log.Error($"BaseScene: no popup at \"{popupName}\"");
            currPopName = "";
            yield break;
        }

        var parent = canvas ?? Owner;
        var panel = new SceneObject("Panel", parent) { Pivot = new(0.5f, 0.5f) };
        panel.StretchToParent();
        // The shade reaches a canvas past each edge: where the banner shrinks the canvas above it, the window beside
        // and below still lies under it, as under a panel's veil.
        panel.SizeDelta = 2 * parent.Size;
        var shade = panel.AddComponent<Image>();
        shade.Color = new Color(0, 0, 0, 0);
        currentPanels.Push(panel);
        if (darken) shade.TweenFade(DarkenAlpha, FadeSeconds);

        var created = Runtime.Resources.Instantiate(popupName, parent);
        created.Name = popupName;
        var popup = created.RequireComponent<T>();
        popup.parentScene = this;
        currPopName = "";
        onOpened?.Invoke(popup);
        currentPopups.Push(popup);
    }

    /// <summary>Takes the topmost popup off the stack and fades its darkening panel away.</summary>
    public void ClosePopup()
    {
        if (!currentPopups.TryPop(out _)) return;
        if (!currentPanels.TryPop(out var panel)) return;
        var shade = panel.GetComponent<Image>();
        if (shade is null)
        {
            panel.Destroy();
            return;
        }
        shade.TweenFade(0, FadeSeconds).OnCompleted(panel.Destroy);
    }

    /// <summary>Closes the topmost popup, if any.</summary>
    public void CloseCurrentPopup()
    {
        if (currentPopups.TryPeek(out var top)) top.Close();
    }
}
