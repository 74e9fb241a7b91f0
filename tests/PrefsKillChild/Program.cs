// Writes preferences as fast as it can until it is killed: key <prefix><i> gets the value i,
// as an int, a float or a text in turn, and i is printed only after its set has returned.
using Engine.Prefs;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PrefsKillChild <store path> <key prefix>");
    return 2;
}

using var prefs = new SqlitePreferences(args[0]);
for (var i = 0; ; i++)
{
    var key = args[1] + i;
    switch (i % 3)
    {
        case 0: prefs.SetInt(key, i); break;
        case 1: prefs.SetFloat(key, i); break;
        default: prefs.SetString(key, i.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
    }
    Console.Out.WriteLine(i);
}
