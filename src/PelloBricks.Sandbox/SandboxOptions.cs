namespace PelloBricks.Sandbox;

/// <summary>One app client pair that may call the sandbox (HTTP Basic authentication).</summary>
public sealed record SandboxClient(string Username, string Password);

/// <summary>How the sandbox runs: where it keeps its database, whom it accepts and what it pays.</summary>
public sealed record SandboxOptions
{
    /// <summary>Folder of the SQLite database; created when missing.</summary>
    public string DataDirectory { get; init; } = ".";

    public string DatabaseFileName { get; init; } = "sandbox.db";

    /// <summary>Loopback port for <see cref="SandboxServer.StartAsync(SandboxOptions, CancellationToken)"/>; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>Client pairs accepted in the Basic-authentication header. Empty refuses every request.</summary>
    public IReadOnlyList<SandboxClient> Clients { get; init; } = [];

    /// <summary>Package identifier of the reward paths; null accepts any.</summary>
    public string? PackageId { get; init; }

    /// <summary>The newcomer reward, paid once per user (PLD).</summary>
    public int NewbReward { get; init; } = 16000;

    /// <summary>Level reward by progress index (PLD); indexes past the end pay the last entry.</summary>
    public IReadOnlyList<int> LevelRewards { get; init; } = [10000, 8000, 6000, 5000, 4000, 3000, 2000];

    /// <summary>A cash grant must be positive and below this (PLD).</summary>
    public int GrantCap { get; init; } = 1_000_000;

    /// <summary>Highest progress index a level reward is paid for.</summary>
    public int MaxProgressIndex { get; init; } = 100_000;

    /// <summary>How far a request's timestamp may be from the sandbox's clock.</summary>
    public TimeSpan ClockSkew { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>The sandbox's clock (tests move it).</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    internal string DatabasePath => Path.Combine(Path.GetFullPath(DataDirectory), DatabaseFileName);

    internal int LevelReward(int progressIndex) =>
        LevelRewards.Count == 0 ? 0 : LevelRewards[Math.Min(progressIndex, LevelRewards.Count - 1)];

    /// <summary>Refuses option sets the sandbox could not serve sensibly.</summary>
    internal void Validate()
    {
        if (GrantCap <= 1) throw new ArgumentException("GrantCap must be above 1");
        if (NewbReward < 0 || NewbReward >= GrantCap) throw new ArgumentException("NewbReward must be in [0, GrantCap)");
        foreach (var r in LevelRewards)
            if (r < 0 || r >= GrantCap) throw new ArgumentException("Every level reward must be in [0, GrantCap)");
        if (Port is < 0 or > 65535) throw new ArgumentException("Port must be 0..65535");
        if (ClockSkew <= TimeSpan.Zero) throw new ArgumentException("ClockSkew must be positive");
        foreach (var c in Clients)
            if (string.IsNullOrEmpty(c.Username) || string.IsNullOrEmpty(c.Password))
                throw new ArgumentException("A client needs a user name and a password");
    }
}
