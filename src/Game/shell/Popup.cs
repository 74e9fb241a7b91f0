using System.Collections;
using Engine.Core;
using Engine.Tasks;

namespace mahjong;

/// <summary>
/// Base of every popup: runs its open callbacks on its first frame and its close callbacks on close, then
/// leaves at once, or after its animator's "Close" state has played.
/// </summary>
public class Popup : Component
{
    /// <summary>Seconds the "Close" state plays before the popup is destroyed.</summary>
    public const float CloseSeconds = 0.5f;

    public BaseScene? parentScene;
    public readonly List<Action> onOpen = [];
    public readonly List<Action> onClose = [];
    public PopupAnimator? animator;

    private bool _closing;

    protected override void Awake() => animator = Owner.GetComponent<PopupAnimator>();

    protected override void Start()
    {
        foreach (var callback in onOpen.ToArray()) callback();
    }

    /// <summary>The back key while this popup is on top: what its close button does.</summary>
    public virtual void OnBackKey() => Close();

    /// <summary>Closes the popup; a second call while it is leaving does nothing.</summary>
    public void Close()
    {
        if (_closing) return;
        _closing = true;
        foreach (var callback in onClose.ToArray()) callback();
        parentScene?.ClosePopup();
        if (animator is null)
        {
            Owner.Destroy();
            return;
        }
        animator.Play(PopupAnimator.CloseState);
        StartTask(DestroyAfterClose());
    }

    private IEnumerator DestroyAfterClose()
    {
        yield return Wait.Seconds(CloseSeconds);
        Owner.Destroy();
    }
}
