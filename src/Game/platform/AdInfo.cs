namespace Slimejack.Platform;

/// <summary>One advert as the mediation SDK describes it: who served it, where, and what it earned (USD).</summary>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeIdentifier,
    double Revenue);

/// <summary>Why an advert did not load or show.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code} {Message}";
}

/// <summary>What the SDK learned when it started: the viewer's country and whether consent rules apply there.</summary>
public sealed record AdSdkConfiguration(string CountryCode, bool InConsentRegion);
