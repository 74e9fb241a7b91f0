using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// One map card of the map-stage panel: the map's name, its progress "won/60" while open, or a lock with the
/// number of levels still to win before it opens.
/// </summary>
public sealed class MapTemplateController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>The content constants (levels per map, the maps' names); set by the builder.</summary>
    public Config? Config;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound), (nameof(Config), Config)];

    public MapStageController? MapController;
    public Image? Bg;
    public Image? LockIcon;
    public Image? MainBg;
    public Sprite? LockBg;
    public Sprite? UnlockBg;
    public SceneObject? So;
    public SceneObject? LockText;
    public Text? Lock;
    public Text? SoNumber;
    public Text? Name;
    public int Index;
    public bool isLock;

    public void InitTemplate(int index)
    {
        Index = index;
        var names = Config!.MapName;
        Name?.Localised(index < names.Count ? names[index] : "");

        var perMap = Config!.LevelPerMap;
        isLock = !IsOpen(index, Config!.LevelPerMap);
        if (Bg is not null) Bg.Sprite = isLock ? LockBg : UnlockBg;
        So?.SetActive(!isLock);
        LockText?.SetActive(isLock);
        var cover = Color.White.WithAlpha(isLock ? 1 : 0);
        if (LockIcon is not null) LockIcon.Color = cover;
        if (MainBg is not null) MainBg.Color = cover;
        if (isLock)
        {
            Lock?.Localised("to_unlock", index * perMap - WonLevels(0, index * perMap));
        }
        else if (SoNumber is not null)
        {
            SoNumber.Value = WonLevels(index * perMap, (index + 1) * perMap).ToString(CultureInfo.InvariantCulture) + "/" +
                perMap.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A locked card shows the notice; an open one becomes the chosen map and opens its level pages.</summary>
    public void OnThisMapClick()
    {
        if (isLock)
        {
            MapController?.OnShowBlock(Index);
            return;
        }
        if (SceneManager.instance is { } scene) scene.MapIndex = Index;
        Sound!.SoundOn(SoundIngame.Click);
        MapController?.HideMap();
        LevelController.instance.Required().ShowLevel();
    }

    /// <summary>The first map is always open; any other once every level of the map before it is won.</summary>
    public static bool IsOpen(int index, int perMap) =>
        index == 0 || WonLevels((index - 1) * perMap, index * perMap) == perMap;

    private static int WonLevels(int from, int to) => SceneManager.instance.Required().WonLevels(from, to);
}
