using System.Reflection;
using System.Text.Json.Nodes;
using AdsTools;
using Coinhop.Engine;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;
using Coinhop.Tests.Levels;

namespace Coinhop.Tests.Ads;

public sealed class AdsSettingsTests : IDisposable
{
    private readonly ContentFolder folder = new();

    private string Content => folder.Path;

    public void Dispose()
    {
        folder.Dispose();
    }

    private string SettingsFile => Path.Combine(Content, AdsSettings.FileName);

    private void SetField(string field, string? json)
    {
        JsonObject values = JsonNode.Parse(File.ReadAllText(SettingsFile))!.AsObject();
        if (json is null)
            values.Remove(field);
        else
            values[field] = JsonNode.Parse(json);
        File.WriteAllText(SettingsFile, values.ToJsonString());
    }

    private static AdsManager Applied(AdsSettings settings)
    {
        var manager = new AdsManager();
        settings.ApplyTo(manager);
        return manager;
    }

    [Fact]
    public void ShippedFile_HoldsTheManagersOwnDefaults_ForEveryField()
    {
        AdsManager shipped = Applied(AdsSettings.Load(Path.Combine(AppContext.BaseDirectory, "content")));
        var defaults = new AdsManager();
        foreach (FieldInfo field in AdsSettings.ConfigurationFields())
            Assert.True(Equals(field.GetValue(defaults), field.GetValue(shipped)), $"{field.Name}: {field.GetValue(shipped)}");
        Assert.Equal(("Banner_Android", BannerPosition.BottomCenter, 45f), (shipped._adsBannerUnitIdAndroid, shipped._adsBannerShowPosition, shipped._adsInterstitialShowAgainDelay));
    }

    [Fact]
    public void EditedFile_ReachesTheSceneManager_AndAMissingFileMeansDefaults()
    {
        SetField("_adsBannerShowPosition", "\"TopLeft\"");
        SetField("_adsInterstitialUnitIdIOS", "\"inter-ios\"");
        SetField("_adsShow", "false");
        SetField("probeAddress", "\"https://probe.example.org/ok\"");
        using (GameHarness game = GameHarness.WithScene(Content))
        {
            AdsManager manager = game.Scene.Ads!;
            Assert.Equal((BannerPosition.TopLeft, "inter-ios", false, "https://probe.example.org/ok"),
                (manager._adsBannerShowPosition, manager._adsInterstitialUnitIdIOS, manager._adsShow, manager.probeAddress));
            Assert.NotNull(manager.GetComponent<AdsBanner>());
        }

        File.Delete(SettingsFile);
        AdsManager fallback = Applied(AdsSettings.Load(Content));
        Assert.True(fallback._adsShow);
        Assert.Equal("Rewarded_Android", fallback._adsRewardedUnitIdAndroid);
    }

    [Theory]
    [InlineData("_adsShow", null, "field \"_adsShow\" is missing (expected true or false)")]
    [InlineData("_adsShow", "\"yes\"", "field \"_adsShow\" must be true or false, found \"yes\"")]
    [InlineData("_adsBannerShowOnStartDelay", "-1", "field \"_adsBannerShowOnStartDelay\" must be a number from 0 to 3600 seconds, found -1")]
    [InlineData("_adsInterstitialShowAgainDelay", "\"45\"", "field \"_adsInterstitialShowAgainDelay\" must be a number from 0 to 3600 seconds, found \"45\"")]
    [InlineData("_adsRewardedUnitIdIOS", "\"\"", "field \"_adsRewardedUnitIdIOS\" must be a text of 1 to 200 characters, found \"\"")]
    [InlineData("_adsGameIdAndroid", "0", "field \"_adsGameIdAndroid\" must be a text of 1 to 200 characters, found 0")]
    [InlineData("_adsBannerShowPosition", "\"Bottom\"", "field \"_adsBannerShowPosition\" must be one of TopLeft, TopCenter, TopRight, BottomLeft, BottomCenter, BottomRight, Center, found \"Bottom\"")]
    [InlineData("_adsBannerShowPosition", "\"1\"", "must be one of")]
    [InlineData("probeAddress", "\"http://www.example.com/\"", "field \"probeAddress\" must be an https:// address")]
    [InlineData("probeAddress", "\"file:///etc/hosts\"", "field \"probeAddress\" must be an https:// address")]
    [InlineData("probeAddress", "\"www.example.com\"", "field \"probeAddress\" must be an https:// address")]
    [InlineData("probeAddress", "\"https://user:secret@example.com/\"", "field \"probeAddress\" must be an https:// address")]
    [InlineData("probeTimeoutSeconds", "0", "field \"probeTimeoutSeconds\" must be a number from 0.5 to 60 seconds, found 0")]
    [InlineData("probeTimeoutSeconds", "5e6", "field \"probeTimeoutSeconds\" must be a number from 0.5 to 60 seconds, found 5e6")]
    [InlineData("probeTimeoutSeconds", "1e30", "field \"probeTimeoutSeconds\" must be a number from 0.5 to 60 seconds, found 1e30")]
    public void BadField_StopsTheBuild_NamingTheFileAndTheField(string field, string? json, string expected)
    {
        SetField(field, json);
        using GameHarness game = GameHarness.Empty(Content);
        ContentException e = Assert.Throws<ContentException>(() => game.BuildScene());
        Assert.Equal("content/settings.json", e.File);
        Assert.StartsWith("content/settings.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void SceneManager_StartsTheSdkAtCreation_AndPreloadsInItsFirstFrame()
    {
        var sdk = new FakeAdsSdk();
        using GameHarness game = GameHarness.WithScene(Content, session => session.Ads = sdk);
        Assert.Equal(["Initialize 0 False"], sdk.Calls);
        game.Step();
        Assert.Equal(["Initialize 0 False", "Load Interstitial_Android", "Load Rewarded_Android"], sdk.Calls);
    }
}
