using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The table behind every panel: one image at the back of the canvas that always shows the background chosen
/// in the settings, whoever changed it, so a new choice shows behind every screen at once.
/// </summary>
public sealed class MainBackground : Component
{
    public List<Sprite> Backgrounds = [];

    private Image? _image;

    /// <summary>The background index on show, or −1 before the first frame.</summary>
    public int Shown { get; private set; } = -1;

    protected override void Awake()
    {
        _image = Owner.RequireComponent<Image>();
        // The table is on screen from the first frame; drawing it takes a while, so it starts now, beside the scene's building.
        var settings = SettingsStore.Of(Runtime);
        GameStartup.Of(Runtime).DrawTableAhead(settings.Background, art.ArtScale.ForScreen(Runtime.ScreenSize));
        settings.Changed.Follow(this, key =>
        {
            if (key == SettingsStore.BackgroundKey) Follow();
        });
    }

    protected override void Start() => Follow();

    private void Follow()
    {
        var chosen = SettingsStore.Of(Runtime).Background;
        if (chosen == Shown || Backgrounds.Count == 0) return;
        if (chosen < 0 || chosen >= Backgrounds.Count) chosen = 0;
        Shown = chosen;
        _image!.Sprite = Backgrounds[chosen];
    }
}
