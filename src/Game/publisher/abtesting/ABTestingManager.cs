using System.Globalization;

namespace Slimejack.Publisher.ABTesting;

/// <summary>
/// Puts the player, once per install, into the control group or one sample of the publisher's current A/B test (or
/// into none when the test has no samples) and answers which. The sample is stored with the publisher's data, goes
/// up with every analytics session and into the query of the publisher's requests.
/// </summary>
public class ABTestingManager : BaseManager
{
    public const string ControlGroup = "control";

    [NonSerialized] private readonly Dictionary<string, bool> _results = new(StringComparer.Ordinal);
    [NonSerialized] private string? _sample;

    protected override void OnCreate() => ovManager.abTestingManager = this;

    protected override void OnStart()
    {
        if (Config.ABDebugLog) World.Log.Debug("[AB Testing] : " + GetPlayerSample());
    }

    /// <summary>The player's full sample name ("3-control", "3-A"), or the empty text when the player is in no test.</summary>
    public string GetPlayerSample()
    {
        if (_sample != null) return _sample;
        GenerateSample();
        _sample = ovManager.dataManager.GetPlayerSample();
        // This run only: the stored sample stays as it was drawn.
        if (OVManager.IsTestBuild() && Config.ABForcedSample.Length > 0) _sample = ConvertSample(Config.ABForcedSample, false);
        return _sample;
    }

    /// <summary>A configured name as the test knows it: trimmed, after the test's number and "-" unless <paramref name="withoutVersion"/>.</summary>
    public string ConvertSample(string sample, bool withoutVersion) =>
        withoutVersion ? sample.Trim() : Config.ABVersion.ToString(CultureInfo.InvariantCulture) + "-" + sample.Trim();

    /// <summary>The current test's full sample names: the control group first, then each configured sample; none without samples.</summary>
    public List<string> SampleNames()
    {
        var names = new List<string>();
        if (Config.ABSamples.Length == 0) return names;
        names.Add(ConvertSample(ControlGroup, false));
        foreach (var s in Config.ABSamples) names.Add(ConvertSample(s, false));
        return names;
    }

    /// <summary>Draws and stores a sample, unless this install has one: later tests never draw a player again.</summary>
    private void GenerateSample()
    {
        var data = ovManager.dataManager;
        if (data.HasPlayerSample()) return;
        data.SetPlayerSample(Pick(SampleNames(), Platform.SampleRandom.NextDouble()));
    }

    /// <summary>The first of <paramref name="names"/> with <paramref name="r"/> below (i + 1) / n: each has the chance 1 / n.</summary>
    public static string Pick(IReadOnlyList<string> names, double r)
    {
        int n = names.Count;
        for (int i = 0; i < n; i++)
            if (r < (double)(i + 1) / n) return names[i];
        return n == 0 ? "" : names[^1];
    }

    // The rest of the publisher's A/B interface; nothing in the game reads a sample yet.

    /// <summary>The player is in the sample <paramref name="a"/> of the current test; answered once per name.</summary>
    public bool IsPlayerSample(string a)
    {
        if (_results.TryGetValue(a, out bool known)) return known;
        bool answer = GetPlayerSample() == ConvertSample(a, false);
        _results[a] = answer;
        return answer;
    }

    /// <summary>The player's sample belongs to the current test and contains <paramref name="a"/>.</summary>
    public bool IsPlayerSampleContains(string a)
    {
        string sample = GetPlayerSample();
        return sample.StartsWith(Config.ABVersion.ToString(CultureInfo.InvariantCulture) + "-", StringComparison.Ordinal)
            && sample.Contains(a, StringComparison.Ordinal);
    }

    public static bool ABSamplesContain(string[] abSamples, string test) => Array.IndexOf(abSamples, test) >= 0;

    /// <summary>A sample is stored for this install.</summary>
    public bool IsSample() => ovManager.dataManager.HasPlayerSample();
}
