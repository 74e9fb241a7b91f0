using System.Numerics;
using Engine.Core;

namespace mahjong;

/// <summary>
/// "Canvas/UpdateNotice": tells of a newer version, with "Download" (opens the page in the browser) and "Later".
/// Built over every other panel of the canvas when it is shown, destroyed when closed.
/// </summary>
public sealed class UpdateNotice : Component
{
    public string version = "";
    public string url = "";

    public static UpdateNotice Show(Runtime runtime, string version, string url)
    {
        var canvas = runtime.Find("Canvas") ?? new SceneObject(runtime, "Canvas");
        var panel = new SceneObject("UpdateNotice", canvas);
        panel.StretchToParent();
        ShellUi.Veil(panel);
        var notice = panel.AddComponent<UpdateNotice>();
        notice.version = version;
        notice.url = url;
        var window = ShellUi.Window(panel, "update", new Vector2(840, 640), new Vector2(0, 40));
        ShellUi.Paragraph(window, "Version", "update_available", 48, new Vector2(0, 80), ShellUi.Ink, 760, bold: true).Localised("update_available", version);
        ShellUi.TextButton(window, "Download", "download", new Vector2(360, 120), new Vector2(-190, -160), notice.OnDownloadClick);
        ShellUi.TextButton(window, "Later", "later", new Vector2(360, 120), new Vector2(190, -160), notice.Close, primary: false);
        // The corner cross every other popup has, so the way out looks the same everywhere.
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(380, 280), notice.Close);
        return notice;
    }

    /// <summary>Opens the download page in the browser and closes the notice.</summary>
    public void OnDownloadClick()
    {
        Runtime.Platform.OpenUrl(url);
        Close();
    }

    public void Close() => Owner.Destroy();
}
