using Engine.Diagnostics;

namespace mahjong;

public sealed partial class SceneManager
{
    public List<List<int>> X_Pos = [];
    public List<List<int>> Y_Pos = [];
    public List<List<int>> Z_Pos = [];
    public List<List<int>> X_PosDaily = [];
    public List<List<int>> Y_PosDaily = [];
    public List<List<int>> Z_PosDaily = [];

    /// <summary>Reads every level layout, then the daily packs, in level order (or takes them as the start-up check read them).</summary>
    public void LoadMapData()
    {
        var layouts = GameStartup.Of(Runtime).TakeLayouts(Runtime.Resources, Config.MaxLevel);
        X_Pos.AddRange(layouts.X);
        Y_Pos.AddRange(layouts.Y);
        Z_Pos.AddRange(layouts.Z);
        X_PosDaily.AddRange(layouts.XDaily);
        Y_PosDaily.AddRange(layouts.YDaily);
        Z_PosDaily.AddRange(layouts.ZDaily);
        // Start-up refuses shipped content with a fault; a content folder of a test may hold only a few levels.
        if (layouts.Fault is { } fault) Log.Warning("level layouts: loading stopped: " + fault.Message);
    }
}
