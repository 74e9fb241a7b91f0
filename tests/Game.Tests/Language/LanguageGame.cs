using Engine.Core;
using Engine.Prefs;
using Engine.UI;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Language;

/// <summary>
/// A game in one language with every screen the player can reach built and filled: the map stages with their cards,
/// a level's pages, the board of level 1 with its daily ribbon and pause panel, and one of each popup.
/// </summary>
public sealed class LanguageGame : IDisposable
{
    private static readonly string[] PopupPaths =
        [PlayGameController.InGameSettingsPopupPath, InGameSettingsPopup.ExitGamePopupPath, PlayGameController.WinPopupPath, ContinueOffer.PopupPath];

    public LanguageGame(string language, IPreferences? prefs = null)
    {
        prefs ??= new MemoryPreferences();
        prefs.SetString(SettingsStore.LanguageKey, language);
        Game = new LevelFlowGame(prefs);
    }

    public LevelFlowGame Game { get; }
    public Runtime Runtime => Game.Runtime;

    /// <summary>Opens and fills every screen, then returns every label of the game.</summary>
    public IReadOnlyList<Text> BuildEveryScreen()
    {
        MapStageController.instance!.ShowMap();
        Game.Frames(2);
        LevelController.instance!.ShowLevel();
        Game.Play(1);
        Game.Board.showDaily(new DateTime(2026, 3, 14));
        Game.Board.OnPauseGameClick();
        var holder = new SceneObject("PopupCopies", Runtime.Find("Canvas")!);
        foreach (var path in PopupPaths) Runtime.Resources.Instantiate(path, holder);
        Game.Frames(2);
        return Labels();
    }

    public IReadOnlyList<Text> Labels()
    {
        var all = new List<Text>();
        void Walk(SceneObject o)
        {
            if (o.GetComponent<Text>() is { } text) all.Add(text);
            foreach (var child in o.Children) Walk(child);
        }
        foreach (var root in Runtime.Roots) Walk(root);
        return all;
    }

    public Text Label(string path) => Runtime.Find(path)?.GetComponent<Text>() ?? throw new InvalidOperationException($"no label at {path}");

    public void Dispose() => Game.Dispose();
}
