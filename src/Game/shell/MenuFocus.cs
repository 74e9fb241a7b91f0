using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The keyboard on every screen and popup: the arrows move a ring over the controls a tap could reach now (so only
/// those of the popup or panel on top) — buttons, switches and text boxes — by their place on screen; Enter presses
/// the ringed control as a tap would (a switch flips, a text box takes the typing), or with no ring shown the screen's
/// <see cref="DefaultButton"/>. The first arrow shows the ring on that default button, or on the control nearest the
/// middle of the screen. Any use of the mouse puts the ring away. A screen whose panel carries
/// <see cref="ArrowPaging"/> turns its pages with ← → while no ring shows, and when the ring has no control further
/// along its row. Screens built later get all this by being made of controls.
/// </summary>
public sealed class MenuFocus : Component
{
    public const string RingName = "KeyFocus";

    public static MenuFocus? instance => RuntimeInstance<MenuFocus>.Current;

    /// <summary>While true, the screen on show reads the arrows and Enter itself (the board in play) and no ring shows.</summary>
    public Func<bool>? StandsBack;

    /// <summary>The control the ring is on; null while no ring shows.</summary>
    public Selectable? Focused { get; private set; }

    private SceneObject? _ring;
    private long _pointerEvents;

    private static readonly Key[] Arrows = [Key.Left, Key.Right, Key.Up, Key.Down];

    /// <summary>The scene's focus, on an object of its own.</summary>
    public static MenuFocus Build(Runtime runtime, Func<bool> standsBack)
    {
        var focus = new SceneObject(runtime, "MenuFocus").AddComponent<MenuFocus>();
        focus.StandsBack = standsBack;
        return focus;
    }

    protected override void Awake() => RuntimeInstance<MenuFocus>.Record(this);

    protected override void OnDestroy()
    {
        RuntimeInstance<MenuFocus>.Forget(this);
    }

    protected override void Update(float deltaTime)
    {
        var input = Runtime.Input;
        if (input.PointerEventCount != _pointerEvents)
        {
            _pointerEvents = input.PointerEventCount;
            Hide();
        }
        if (Focused is not null && !FocusNavigation.IsReachable(Focused)) Hide();
        if (input.Focused is { } typing)
        {
            // A text box reads the keys; a ring on show follows Tab from box to box.
            if (Focused is not null && typing.GetComponent<Selectable>() is { } box && box != Focused) FocusOn(box);
            return;
        }
        if (StandsBack?.Invoke() == true)
        {
            Hide();
            return;
        }
        foreach (var key in Arrows)
            if (input.GetKeyDown(key))
            {
                Move(key);
                input.Consume(key);
            }
        if (input.GetKeyDown(Key.Enter) && Press()) input.Consume(Key.Enter);
    }

    private void Move(Key key)
    {
        var direction = FocusNavigation.Direction(key)!.Value;
        var controls = FocusNavigation.ReachableControls(Runtime);
        if (controls.Count == 0) return;
        if (Focused is null)
        {
            if (direction.X != 0 && controls.Select(Paging).FirstOrDefault(p => p is not null) is { } pages) pages.Turn(direction.X > 0);
            else FocusOn(Start(controls));
            return;
        }
        // On a paged screen, ← → at the end of a row turn the page rather than jump to a control far off the line.
        var paging = direction.X != 0 ? Paging(Focused) : null;
        var next = FocusNavigation.Nearest(FocusNavigation.Centre(Focused.Owner), direction,
            [.. controls.Select(c => FocusNavigation.Centre(c.Owner))], inLineOnly: paging is not null);
        if (next >= 0) FocusOn(controls[next]);
        else if (paging is { } pages)
        {
            Hide();
            pages.Turn(direction.X > 0);
        }
    }

    /// <summary>Presses the ringed control, or the default button; false when there is neither.</summary>
    private bool Press()
    {
        var target = Focused ?? FocusNavigation.ReachableControls(Runtime).Find(IsDefault);
        if (target is not IPressable pressable) return false;
        pressable.Press();
        return true;
    }

    private static bool IsDefault(Selectable c) => c.Owner.GetComponent<DefaultButton>() is { IsDefaultNow: true };

    private static Selectable Start(List<Selectable> controls) =>
        controls.Find(IsDefault) ?? controls[FocusNavigation.Closest(System.Numerics.Vector2.Zero, [.. controls.Select(c => FocusNavigation.Centre(c.Owner))])];

    private static ArrowPaging? Paging(Selectable c) => c.Owner.GetComponentInParent<ArrowPaging>();

    private void FocusOn(Selectable control)
    {
        Focused = control;
        if (_ring is null || _ring.IsDestroyed) _ring = MakeRing(Runtime);
        _ring.SetParent(control.Owner);
        _ring.StretchToParent();
        _ring.SizeDelta = new System.Numerics.Vector2(2 * art.FocusArt.RingOutset);
        _ring.SetAsLastSibling();
        _ring.SetActive(true);
    }

    /// <summary>Puts the ring away until the next arrow.</summary>
    public void Hide()
    {
        if (Focused is null) return;
        Focused = null;
        if (_ring is null || _ring.IsDestroyed) return;
        _ring.SetParent(Owner);
        _ring.SetActive(false);
    }

    private static SceneObject MakeRing(Runtime runtime)
    {
        var ring = new SceneObject(runtime, RingName);
        var image = ring.AddComponent<Image>();
        image.Sprite = runtime.Resources.LoadSprite(GameSprites.Ui("FocusRing"));
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return ring;
    }
}
