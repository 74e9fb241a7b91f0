/*
 * Starts the server in memory and checks that /health succeeds with exactly the expected JSON
 * text.
 */
namespace Mahjong.Server.Tests;

public sealed class HealthTests
{
    [Fact]
    public async Task HealthSaysOk()
    {
        using var server = new ServerFactory();

        var response = await server.CreateClient().GetAsync("/health");

        Assert.True(response.IsSuccessStatusCode);
        Assert.Equal("""{"status":"ok"}""", await response.Content.ReadAsStringAsync());
    }
}
