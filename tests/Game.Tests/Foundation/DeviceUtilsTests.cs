/*
 * Checks the ids a device is known by: a raw machine id is read from the first usable file, or
 * else the host name, and hashed together with a purpose into 64 hex digits. The tests cover the
 * ids of the running machine, two pinned results and the fallback order of the sources.
 */
using mahjong;

namespace Game.Tests.Foundation;

public sealed class DeviceUtilsTests
{
    [Fact]
    public void Device_ids_are_distinct_sha256_hex_that_hide_the_machine_id()
    {
        var rawId = DeviceUtils.ReadMachineId(["/etc/machine-id", "/var/lib/dbus/machine-id"], Environment.MachineName);
        var ids = new[] { DeviceUtils.getDeviceIdfa(), DeviceUtils.getDeviceUDID() };

        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{64}$", id));
        Assert.NotEqual(ids[0], ids[1]);
        // The ids are lower-case hex, so the raw id is lowered too; otherwise a capital letter in
        // it would make the check pass without proving anything.
        Assert.All(ids, id => Assert.DoesNotContain(rawId.ToLowerInvariant(), id, StringComparison.Ordinal));
    }

    // Pinned values: the server knows a device by these, so the salting must never change.
    [Theory]
    [InlineData("idfa", "8d66241b8578c3960c7efbe713f19eed10420cb21fa17b7f63752329068920bd")]
    [InlineData("udid", "ab61a4fa4ed86716c611ec6dbf1814d278b48b4eb5dfa8d29e86e531e110904b")]
    public void A_device_id_is_stable_for_a_given_machine_id(string purpose, string expected) =>
        Assert.Equal(expected, DeviceUtils.DeviceId(purpose, "0123456789abcdef"));

    /// <summary>
    /// The cases also show that the text is trimmed ("abc\n" gives "abc") and that a blank file or
    /// a folder in a file's place is passed over without an exception.
    /// </summary>
    [Theory]
    [InlineData("first file", "abc\n", "def\n", "abc")]
    [InlineData("first missing", null, "def\n", "def")]
    [InlineData("first blank", "  \n", "def", "def")]
    [InlineData("first a folder", "<dir>", "def", "def")]
    [InlineData("none", null, null, "host-7")]
    public void The_machine_id_comes_from_the_first_usable_file_then_the_host_name(string name, string? first, string? second, string expected)
    {
        using var dir = new TempContent();
        // Returns the path even when the content is null and nothing is created, which is how a
        // case gets a missing file.
        string Place(string file, string? content)
        {
            var path = Path.Combine(dir.Root, file);
            if (content == "<dir>") Directory.CreateDirectory(path);
            else if (content is not null) File.WriteAllText(path, content);
            return path;
        }

        var id = DeviceUtils.ReadMachineId([Place("machine-id", first), Place("dbus-machine-id", second)], "host-7");

        Assert.True(expected == id, $"{name}: {id}");
    }
}
