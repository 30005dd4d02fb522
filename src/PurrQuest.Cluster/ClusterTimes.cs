namespace PurrQuest.Cluster;

/// <summary>The cluster's clocks: how often servers report, and when silence means a server is gone.</summary>
static class ClusterTimes
{
    /// <summary>How often a server looks at its lobbies' listings, and reports its rooms when they changed.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>A server reports at least this often, changed or not: its sign of life.</summary>
    public static readonly TimeSpan ReportInterval = TimeSpan.FromMilliseconds(500);

    /// <summary>A server not heard from for this long has its rooms taken off every list; well inside ten seconds.</summary>
    public static readonly TimeSpan NodeSilence = TimeSpan.FromSeconds(4);

    /// <summary>How long a placed room's name is held for the client on its way to the server that takes it.</summary>
    public static readonly TimeSpan Reservation = TimeSpan.FromSeconds(15);

    /// <summary>The longest a server tries to join before it gives up with the reason.</summary>
    public static readonly TimeSpan JoinTimeout = TimeSpan.FromSeconds(20);

    /// <summary>The longest a grain call may take: each answers in milliseconds, unless its silo has just died.</summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(3);

    /// <summary>The longest a loop waits for the cluster to place a room.</summary>
    public static readonly TimeSpan PlaceTimeout = TimeSpan.FromSeconds(2);
}
