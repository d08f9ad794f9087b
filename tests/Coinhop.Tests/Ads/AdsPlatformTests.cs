using Coinhop.Engine;

namespace Coinhop.Tests.Ads;

public sealed class AdsPlatformTests
{
    [Theory]
    [InlineData(RuntimePlatform.IPhone, "ios-7", "_iOS")]
    [InlineData(RuntimePlatform.Android, "and-3", "_Android")]
    [InlineData(RuntimePlatform.Editor, "and-3", "_Android")]
    [InlineData(RuntimePlatform.Desktop, "and-3", "_Android")]
    public void Identifiers_ComeFromTheIOSFieldsOnIOS_AndFromTheAndroidFieldsElsewhere(RuntimePlatform platform, string gameId, string suffix)
    {
        using var onPlatform = new AdsFixture(platform);
        onPlatform.Manager._adsGameIdAndroid = "and-3";
        onPlatform.Manager._adsGameIdIOS = "ios-7";
        onPlatform.Manager._adsTestMode = true;
        onPlatform.Wake();
        onPlatform.RunUntil(5.1f);

        Assert.Equal(
            [$"Initialize {gameId} True", $"Load Interstitial{suffix}", $"Load Rewarded{suffix}", "SetBannerPosition BottomCenter", $"LoadBanner Banner{suffix}"],
            onPlatform.NewCalls());
        Assert.Equal(gameId, onPlatform.Manager._gameId);
    }
}
