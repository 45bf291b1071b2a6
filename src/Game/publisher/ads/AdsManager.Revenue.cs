/*
 * Turns a paid advert into a session record and into an analytics event. The interstitial and
 * banner revenue handlers call both methods: the record keeps each amount singly, while
 * ReportRevenue holds small ones in a shared dictionary until their sum is worth an event.
 */
using Slimejack.Platform;
using Slimejack.Publisher.Analytics;

namespace Slimejack.Publisher.Ads;

/// <summary>
/// What every paid advert earned: an "ad_impression" event, except that revenues below the reporting threshold
/// are added up per format, network and country (and kept across runs) until together they reach it.
/// </summary>
public partial class AdsManager
{
    public const double ReportThreshold = 0.0001;
    public const string ImpressionEvent = "ad_impression";

    /// <summary>
    /// Builds the session's record; the country is empty while there is no SDK configuration.
    /// </summary>
    public AdData OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => new()
    {
        revenue = (float)adInfo.Revenue,
        country_code = _sdkConfiguration?.CountryCode ?? "",
        network_name = adInfo.NetworkName,
        ad_unit_id = adUnitId,
        network_placement = adInfo.NetworkPlacement,
        placement = adInfo.Placement,
        creative_id = adInfo.CreativeIdentifier,
    };

    /// <summary>
    /// Amounts of 0.00004 under one key are stored as 0.00004, then 0.00008; the third makes
    /// 0.00012, which is sent whole, and the key starts afresh. A large amount also takes any
    /// stored remainder with it.
    /// </summary>
    internal void ReportRevenue(AdInfo info)
    {
        string key = info.AdFormat + info.NetworkName + (_sdkConfiguration?.CountryCode ?? "");
        double r = info.Revenue;
        if (_tooSmallRevenuesRR.TryGetValue(key, out double stored))
        {
            r += stored;
            if (r >= ReportThreshold) _tooSmallRevenuesRR.Remove(key);
            else
            {
                KeepSmallRevenue(key, r);
                return;
            }
        }
        else if (r < ReportThreshold)
        {
            KeepSmallRevenue(key, r);
            return;
        }
        Platform.Analytics.LogEvent(ImpressionEvent,
            new AnalyticsParameter("ad_platform", Sdk.VendorName),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", info.AdFormat),
            new AnalyticsParameter("value", r),
            new AnalyticsParameter("currency", "USD"));
        // Hands over the totals without the key just reported, so that its sum is not counted
        // again in a later run.
        ovManager.dataManager.SetRivEvarRevenue(_tooSmallRevenuesRR);
    }

    /// <summary>
    /// Replaces the stored total, so the caller must pass the sum and not just the new amount.
    /// </summary>
    private void KeepSmallRevenue(string key, double revenue)
    {
        _tooSmallRevenuesRR[key] = revenue;
        ovManager.dataManager.SetRivEvarRevenue(_tooSmallRevenuesRR);
    }
}
