using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Desktop;

/// <summary>
/// After each drawn frame, writes what a click in the window would reach, for tests that play the real window through
/// the window system's own input: every raycast target that a click at its centre reaches (nothing covers it), as its
/// path, that centre in window pixels (y down) and its sprite's name. The first line names the scene and the window's
/// size the frame was drawn for. The file is
/// replaced whole, so a reader never sees half of one.
/// </summary>
/// <remarks>Main thread. Off unless the host was given a file; the game itself never reads it.</remarks>
internal sealed class ScreenDump(string path)
{
    private readonly StringBuilder _text = new();
    private int _frame;

    public void Write(Runtime runtime, Letterbox box)
    {
        _text.Clear();
        _text.Append(CultureInfo.InvariantCulture, $"scene {runtime.Scenes.ActiveScene} frame {++_frame} window {box.WindowWidth}x{box.WindowHeight}\n");
        foreach (var root in runtime.Roots) Visit(runtime, root, box);
        var temporary = path + ".part";
        File.WriteAllText(temporary, _text.ToString());
        File.Move(temporary, path, overwrite: true);
    }

    private void Visit(Runtime runtime, SceneObject o, Letterbox box)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true } graphic)
        {
            var (min, size) = o.LocalRect;
            var centre = Vector2.Transform(min + size / 2, o.CanvasMatrix);
            var pixel = box.ToPixels(centre);
            var inWindow = pixel.X >= 0 && pixel.Y >= 0 && pixel.X < box.WindowWidth && pixel.Y < box.WindowHeight;
            if (inWindow && Raycaster.Raycast(runtime, centre) is { } hit && (hit == o || hit.IsDescendantOf(o)))
            {
                var sprite = (graphic as Image)?.Sprite?.Name ?? "-";
                _text.Append(CultureInfo.InvariantCulture, $"{o.Path}\t{pixel.X:F0}\t{pixel.Y:F0}\t{sprite}\n");
            }
        }
        foreach (var child in o.Children) Visit(runtime, child, box);
    }
}
