/*
 * Runs NetSettings.Load on an absent, a valid and a malformed file, and checks the port,
 * application identifiers and log lines that come out.
 */
using PurrQuest.Net.Client;

namespace PurrQuest.Net.Tests;

public class NetSettingsTests
{
    [Theory]
    [InlineData(null, 5055, false)]
    [InlineData("{\"Port\": 6000, \"ServerAddress\": \"10.0.0.2\"}", 6000, false)]
    [InlineData("{ not json", 5055, true)]
    public void Settings_load_from_a_file_and_fall_back_to_defaults_with_a_log_line(string content, int port, bool logged)
    {
        var path = Path.Combine(Path.GetTempPath(), $"net-settings-{Guid.NewGuid():N}.json");
        // Null content leaves the path absent, so that case must load the defaults without
        // logging.
        if (content != null) File.WriteAllText(path, content);
        var log = new List<string>();
        try
        {
            var s = NetSettings.Load(path, log.Add);
            Assert.Equal(port, s.Port);
            Assert.Equal(2, s.AppIds.Length);
            Assert.Equal("", s.AppId);
            Assert.Equal(logged, log.Count == 1);
        }
        finally
        {
            // Deleting a path that was never written does nothing, so the null case needs no
            // check.
            File.Delete(path);
        }
    }
}
