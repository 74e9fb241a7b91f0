using Engine.Resources;

namespace mahjong;

/// <summary>
/// Every level layout and then the daily packs, in level order, as plain lists: read by the start-up check and kept
/// for the scene manager (<see cref="GameStartup.KeepLayouts"/>), or read when the scene manager starts.
/// Each level's three files are found by its own name, and each layout must keep <see cref="LayoutRules"/>: the
/// reading stops at the first file that is missing, stray, unreadable or breaks a rule, so no level is ever played
/// on another level's board.
/// </summary>
public sealed class LevelLayouts
{
    private const int LevelsPerFolder = 10;
    private const int DailyPacks = 4;
    private const int DailyPerPack = 40;
    private static readonly string[] Axes = ["x", "y", "z"];

    /// <summary>Bytes read at once from a layout file; a longer file is read whole.</summary>
    private const int SmallFile = 4096;

    public List<List<int>> X { get; } = [];
    public List<List<int>> Y { get; } = [];
    public List<List<int>> Z { get; } = [];
    public List<List<int>> XDaily { get; } = [];
    public List<List<int>> YDaily { get; } = [];
    public List<List<int>> ZDaily { get; } = [];

    /// <summary>The file that stopped the reading (the layouts before it stay); null when every layout was sound.</summary>
    public ContentFaultException? Fault { get; private set; }

    /// <summary>Reads the layouts of levels 1 to <paramref name="maxLevel"/> (whole folders of ten) and the daily packs.</summary>
    public static LevelLayouts Read(ResourceStore resources, int maxLevel)
    {
        // The folders are read side by side (this runs on every start), then kept in level order up to the first fault.
        var folders = Folders(maxLevel).ToArray();
        var read = new FolderLayouts[folders.Length];
        Parallel.For(0, folders.Length, i => read[i] = folders[i].Read(resources.ContentRoot));
        var layouts = new LevelLayouts();
        for (var i = 0; i < folders.Length; i++)
        {
            var (x, y, z) = folders[i].Daily ? (layouts.XDaily, layouts.YDaily, layouts.ZDaily) : (layouts.X, layouts.Y, layouts.Z);
            x.AddRange(read[i].X);
            y.AddRange(read[i].Y);
            z.AddRange(read[i].Z);
            if (read[i].Fault is { } fault)
            {
                layouts.Fault = fault;
                break;
            }
        }
        return layouts;
    }

    /// <summary>The layout folders in level order: the levels' folders of ten, then each daily pack's.</summary>
    private static IEnumerable<LayoutFolder> Folders(int maxLevel)
    {
        for (var first = 1; first <= maxLevel; first += LevelsPerFolder)
            yield return new LayoutFolder($"Level/{first}-{first + LevelsPerFolder - 1}", "Level", first, Daily: false);
        for (var pack = 1; pack <= DailyPacks; pack++)
            for (var first = 1; first <= DailyPerPack; first += LevelsPerFolder)
                yield return new LayoutFolder($"Daily/Daily-Pack{pack}/Daily{first}-{first + LevelsPerFolder - 1}", "Daily", first, Daily: true);
    }

    /// <summary>One folder of ten layouts, keys <paramref name="First"/> on, each as Prefix_key_position_x|y|z.txt.</summary>
    private sealed record LayoutFolder(string Folder, string Prefix, int First, bool Daily)
    {
        /// <summary>The folder's layouts in key order, up to the first faulty file.</summary>
        public FolderLayouts Read(string contentRoot)
        {
            var read = new FolderLayouts();
            try
            {
                ReadInto(Path.Combine(contentRoot, Folder), read);
            }
            catch (ContentFaultException fault)
            {
                read.Fault = fault;
            }
            return read;
        }

        private void ReadInto(string dir, FolderLayouts read)
        {
            if (!Directory.Exists(dir)) throw new ContentFaultException(dir, "layout folder missing");
            var expected = new HashSet<string>(StringComparer.Ordinal);
            for (var key = First; key < First + LevelsPerFolder; key++)
                foreach (var axis in Axes) expected.Add(FileName(key, axis));
            foreach (var file in Directory.EnumerateFileSystemEntries(dir))
                if (!expected.Contains(Path.GetFileName(file)))
                    throw new ContentFaultException(file, "stray file in a layout folder (only the x, y and z files of its ten layouts belong there)");

            for (var key = First; key < First + LevelsPerFolder; key++)
            {
                var x = ReadAxis(dir, key, "x");
                var y = ReadAxis(dir, key, "y");
                var z = ReadAxis(dir, key, "z");
                if (LayoutRules.Violations(x, y, z) is [var first, ..])
                    throw new ContentFaultException(Path.Combine(dir, FileName(key, "[xyz]")), first);
                read.X.Add(x);
                read.Y.Add(y);
                read.Z.Add(z);
            }
        }

        private string FileName(int key, string axis) => $"{Prefix}_{key}_position_{axis}.txt";

        private List<int> ReadAxis(string dir, int key, string axis)
        {
            var file = Path.Combine(dir, FileName(key, axis));
            try
            {
                return LayoutText.ParseIntList(ReadSmallText(file));
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                throw new ContentFaultException(file, "layout file missing");
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                throw new ContentFaultException(file, e.Message);
            }
        }

        /// <summary>
        /// A layout file's text read with one open, one read and one close: every start reads some 1,500 of them
        /// before the window opens, and a stream reader's set-up costs more than the file's few hundred bytes.
        /// </summary>
        private static string ReadSmallText(string file)
        {
            using var handle = File.OpenHandle(file);
            Span<byte> buffer = stackalloc byte[SmallFile];
            var read = RandomAccess.Read(handle, buffer, 0);
            if (read < SmallFile) return Decode(buffer[..read]);
            var whole = new byte[RandomAccess.GetLength(handle)];
            return Decode(whole.AsSpan(0, RandomAccess.Read(handle, whole, 0)));
        }

        /// <summary>UTF-8 text without its byte-order mark, as File.ReadAllText gives it.</summary>
        private static string Decode(ReadOnlySpan<byte> bytes) =>
            System.Text.Encoding.UTF8.GetString(bytes.StartsWith(System.Text.Encoding.UTF8.Preamble) ? bytes[3..] : bytes);
    }

    private sealed class FolderLayouts
    {
        public List<List<int>> X { get; } = [];
        public List<List<int>> Y { get; } = [];
        public List<List<int>> Z { get; } = [];
        public ContentFaultException? Fault { get; set; }
    }
}
