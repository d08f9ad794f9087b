using System.Numerics;
using AdsTools;
using Coinhop.Desktop.Ads;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Ads;

/// <summary>The game's scene on the desktop's simulated SDK, as the window runs it.</summary>
public sealed class AdsOnSimulatedSdkTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Empty();
    private readonly HubRecorder hub = new("AdsReturn", "OnDoubleCoins");

    public void Dispose()
    {
        hub.Dispose();
        game.Dispose();
    }

    private SimulatedAdsSdk Build(SimulatedAdsSettings settings)
    {
        var sdk = new SimulatedAdsSdk(settings);
        sdk.Install(new OfflineHttpProbe());
        game.BuildScene();
        return sdk;
    }

    [Fact]
    public void FailingSdk_IsAskedAgainLessAndLessOften_AndTheGameRunsOn()
    {
        Build(new SimulatedAdsSettings { AlwaysFail = true, LoadSeconds = 1f });
        game.StepSeconds(200f);
        new AdsRewarded().SetReward(AdsManager.DoubleCoinsReward);
        game.StepSeconds(1f);

        int loads = game.Log.Infos.Count(l => l.StartsWith("Error loading Ad Unit: Rewarded_Android", StringComparison.Ordinal));
        Assert.InRange(loads, 8, 12);
        Assert.Contains("Error showing Ad Unit Rewarded_Android: InternalError - " + SimulatedAdsSdk.FailMessage, game.Log.Infos);
        Assert.Equal(["AdsReturn"], hub.Texts);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void RewardRequest_ShowsTheAdvertisementOverTheGame_AndClosingItGrantsTheReward()
    {
        Build(new SimulatedAdsSettings { LoadSeconds = 0.5f, CountdownSeconds = 2f });
        game.StepSeconds(1f);
        new AdsRewarded().SetReward(AdsManager.DoubleCoinsReward);
        game.Step();
        GameObject overlay = game.World.Find("Simulated advertisement")!;
        Assert.Equal(0f, Time.TimeScale);

        game.StepSeconds(2.1f);
        Button close = overlay.GetComponentsInChildren<Button>().Single(b => b.Name == "Close");
        Vector2 centre = close.TargetGraphic!.RectTransform.GetScreenRect().Center;
        game.Tap(centre);
        game.Step();

        Assert.Equal(["OnDoubleCoins", "AdsReturn"], hub.Texts);
        Assert.True(overlay.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("Reward name = DoubleCoins", game.Log.Infos);
    }
}
