using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// The advert connector on a fresh headless host with logging on, over a scripted advertising service
/// (or the one given, or none) and the settings record given (or none).
/// </summary>
internal sealed class ConnectorRun : IDisposable
{
    public ConnectorRun(AdmobManagerSettings? settings, FrameTimes? frameTimes = null, IAdvertisingService? service = null, bool noService = false)
    {
        Host = new HeadlessHost(frameTimes: frameTimes);
        KConfig.SwitchOnLogForRun();
        Service = noService ? null : service ?? Scripted;
        AdmobManager.Service = Service;
        if (settings != null)
        {
            Ninefold.Engine.Assets.Register(AdmobManager.SETTINGS_KEY, settings);
        }
        Connector = ConnectorManager.Instance.AdmobConnector;
    }

    public HeadlessHost Host { get; }

    public ScriptedAdverts Scripted { get; } = new();

    public IAdvertisingService? Service { get; }

    public AdmobManager Connector { get; }

    public List<string> Lines => Host.LogLines.Select(static line => line.Message).ToList();

    /// <summary>Settings with every unit id of its own, nothing else switched on.</summary>
    public static AdmobManagerSettings Configured() => new()
    {
        GooglePlayStoreAdAppId = "app-1",
        GoogleBannerAdId = "banner-1",
        GoogleInterstitialAdId = "interstitial-1",
        GoogleRewardedAdId = "rewarded-1",
    };

    /// <summary>Steps frame by frame until the condition holds, failing after the limit of real seconds.</summary>
    public void StepUntil(Func<bool> condition, float limitSeconds = 10f)
    {
        for (var start = Time.RealTime; !condition();)
        {
            if (Time.RealTime - start >= limitSeconds)
            {
                throw new TimeoutException($"Nothing happened within {limitSeconds} s.");
            }
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
