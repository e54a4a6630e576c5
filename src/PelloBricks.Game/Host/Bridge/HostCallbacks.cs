namespace PelloBricks.Game.Host;

public delegate void OnUserInfoUpdated();

public delegate void ShowRewardVideoCallback(int isSuccess, string? channel);

public delegate void ShowRewardWindowCallback(int rewardCashAmount, string? rewardCashFormat);

/// <summary>Receives a remote configuration value: a 16-bit integer from the host, a 32-bit 0 in simulation.</summary>
public delegate void RemoteConfigCallback(object result);
