/*
 * Creates the banner, shows or hides it together with its strip, and passes its clicks, loads and
 * revenue on to analytics. SetupBanner has to enable the format before HideBanner does more than
 * log a warning. Banner events are matched against the configured unit, and others are ignored.
 */
using Slimejack.Engine;
using Slimejack.Platform;

namespace Slimejack.Publisher.Ads;

/// <summary>The banner at the bottom centre, its strip, and turning adverts off for good.</summary>
public partial class AdsManager
{
    public const string BannerPlacement = "MY_BANNER_PLACEMENT";

    private IBannerAds Banners => Sdk.Banners;

    private void SetupBanner()
    {
        ApplyBannerColor();
        // The configured colour again on its own: an override only counts once it is set later.
        if (iBanner != null) iBanner.Color = Config.TransparentBannerBackground ? new Color(0, 0, 0, 0) : Color.White;
        // Without a unit the format stays disabled, and later HideBanner calls only warn.
        if (Config.AndroidBanner.Length == 0) return;
        _isEnableBanner = true;
        Banners.Create(Config.AndroidBanner, BannerPosition.BottomCenter, BannerPlacement);
        // With UseBanners off the banner exists but stays unshown until something calls
        // HideBanner(false).
        if (Config.UseBanners) HideBanner(false);
    }

    private void SubscribeBanner()
    {
        Banners.Clicked += OnBannerClicked;
        Banners.Loaded += OnBannerLoaded;
        Banners.RevenuePaid += OnBannerRevenuePaid;
    }

    /// <summary>
    /// Mirrors SubscribeBanner line for line; a handler missing here would go on receiving events.
    /// </summary>
    private void UnsubscribeBanner()
    {
        Banners.Clicked -= OnBannerClicked;
        Banners.Loaded -= OnBannerLoaded;
        Banners.RevenuePaid -= OnBannerRevenuePaid;
    }

    /// <summary>
    /// Shows or hides banner and strip together. While IsAdsShow is false both go away whatever was
    /// asked, and the remembered wish stays unchanged.
    /// </summary>
    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner)
        {
            World.Log.Warning(NotInit);
            return;
        }
        if (IsAdsShow())
        {
            _bannerHide = hide;
            if (hide) Banners.Hide(Config.AndroidBanner);
            else Banners.Show(Config.AndroidBanner);
            iBanner?.GameObject.SetActive(!hide);
        }
        else
        {
            Banners.Hide(Config.AndroidBanner);
            iBanner?.GameObject.SetActive(false);
        }
    }

    /// <summary>The last visibility asked of the banner.</summary>
    public bool IsBannerHidden => _bannerHide;

    /// <summary>The remove-ads purchase went through: adverts are off for good.</summary>
    public void BuyAdsShow()
    {
        ovManager.dataManager.BuyAdsShow();
        // Passing true hides banner and strip in either branch of HideBanner, whatever IsAdsShow
        // answers.
        HideBanner(true);
    }

    /// <summary>
    /// The override wins over the configured value: False makes a transparent background white,
    /// True makes a white one transparent, and any other value leaves the configuration in force.
    /// </summary>
    private void ApplyBannerColor()
    {
        if (iBanner == null) return;
        bool transparent = Config.TransparentBannerBackground
            ? _bannerTransparencyOverride != BooleanOverride.False
            : _bannerTransparencyOverride == BooleanOverride.True;
        iBanner.Color = transparent ? new Color(0, 0, 0, 0) : Color.White;
    }

    private void OnBannerClicked(string adUnitId, AdInfo info)
    {
        if (adUnitId == Config.AndroidBanner) ovManager.analyticsManager.BannerClick();
    }

    /// <summary>
    /// A load is what counts as a banner shown, so each further load of this unit counts again.
    /// </summary>
    private void OnBannerLoaded(string adUnitId, AdInfo info)
    {
        if (adUnitId == Config.AndroidBanner) ovManager.analyticsManager.BannerShow();
    }

    private void OnBannerRevenuePaid(string adUnitId, AdInfo info)
    {
        if (adUnitId != Config.AndroidBanner) return;
        // The session records every paid amount, however small; ReportRevenue may hold the same
        // amount back.
        ovManager.analyticsManager.GetSession().ads_banner.Add(OnAdRevenuePaidEvent(adUnitId, info));
        ReportRevenue(info);
    }
}
