namespace Hollowden.Engine;

/// <summary>What the ad network tells about one advertisement.</summary>
public sealed record AdInfo(string NetworkName, string Placement, double Revenue);

/// <summary>Why a load or a show failed.</summary>
public sealed record AdErrorInfo(int Code, string Message);

/// <summary>The reward an advertisement promises.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>What the ad network reports once it has started.</summary>
public sealed record SdkConfiguration(bool IsSuccessfullyInitialized, ConsentStatus ConsentStatus);
