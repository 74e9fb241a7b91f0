/*
 * Runs in one of two modes and reports the outcome through its exit code. Check mode reads each
 * stored layout, prints the rules it breaks and returns 1 if there were any, without writing
 * files. Generation builds the catalogue, clears the old folders, then has one planner for levels
 * and one for dailies pick a board per number. Wrong arguments return 2.
 */
using LevelGen;

// Writes the game's level and daily layouts under <repo root>/content, or with --check reads them back
// and checks every rule. The output depends only on the fixed seeds below.
const int LevelSeed = 20240601;
const int DailySeed = 20240602;

var check = args.Contains("--check");
var roots = args.Where(a => a != "--check").ToList();
if (roots.Count != 1)
{
    Console.Error.WriteLine("usage: LevelGen <repo root> [--check]");
    return 2;
}
var content = Path.Combine(Path.GetFullPath(roots[0]), "content");

if (check)
{
    var failures = 0;
    void Report(string name, Layout layout)
    {
        foreach (var problem in layout.Violations())
        {
            Console.WriteLine($"{name}: {problem}");
            failures++;
        }
    }
    for (var level = 1; level <= Targets.Levels; level++)
        Report($"level {level}", ContentFiles.Read(ContentFiles.LevelStem(content, level)));
    for (var pack = 1; pack <= Targets.DailyPacks; pack++)
        for (var day = 1; day <= Targets.DailyPerPack; day++)
            Report($"daily {pack}/{day}", ContentFiles.Read(ContentFiles.DailyStem(content, pack, day)));
    Console.WriteLine(failures == 0 ? "all layouts keep every rule" : $"{failures} rule(s) broken");
    return failures == 0 ? 0 : 1;
}

var catalog = Catalog.Build();
Console.WriteLine($"catalogue: {catalog.Count} designs");
// Removing both folders whole keeps layouts of an earlier run from mixing with new ones. If a
// planner throws later, only the boards written so far are there.
foreach (var folder in new[] { "Level", "Daily" })
    if (Directory.Exists(Path.Combine(content, folder))) Directory.Delete(Path.Combine(content, folder), recursive: true);

// Each pick depends on the earlier ones through the planner's used boards, family history and
// random state, so changing one target can change the levels after it.
var levels = new Planner(catalog, LevelSeed);
for (var level = 1; level <= Targets.Levels; level++)
{
    var (min, max) = Targets.LevelLayers(level);
    var (design, layout) = levels.Next(Targets.LevelTiles(level), min, max, Targets.LevelMinTiles(level));
    ContentFiles.Write(ContentFiles.LevelStem(content, level), layout);
    Console.WriteLine($"level {level,3}: {layout.Count,3} tiles, {design.Layers.Count} layers, {design.Shape.Family} / {design.PlanName}");
}

// A fresh planner knows nothing of the level boards, so a daily may match a level, but no board
// repeats across the packs.
var daily = new Planner(catalog, DailySeed);
for (var pack = 1; pack <= Targets.DailyPacks; pack++)
    for (var day = 1; day <= Targets.DailyPerPack; day++)
    {
        var (min, max) = Targets.DailyLayers(day);
        var (design, layout) = daily.Next(Targets.DailyTiles(day), min, max);
        ContentFiles.Write(ContentFiles.DailyStem(content, pack, day), layout);
        Console.WriteLine($"daily {pack}/{day,2}: {layout.Count,3} tiles, {design.Layers.Count} layers, {design.Shape.Family} / {design.PlanName}");
    }
return 0;
