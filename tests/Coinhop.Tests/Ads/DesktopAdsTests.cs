/*
 * Checks how the desktop build installs its simulated advertisement SDK. Settings come from
 * settings.json in a content folder, which the tests edit before calling DesktopAds.Install; a
 * command line switch can also force failure, and a bad value stops the install. The result is
 * read from the process-wide Services. The last test runs the whole app headless with failing
 * advertisements.
 */
using System.Text.Json.Nodes;
using Coinhop.Desktop;
using Coinhop.Desktop.Ads;
using Coinhop.Engine;
using Coinhop.Game.Setup;
using Coinhop.Tests.Levels;

namespace Coinhop.Tests.Ads;

public sealed class DesktopAdsTests : IDisposable
{
    private readonly ContentFolder content = new();
    private readonly World world = new() { CatchCallbackExceptions = false };

    public void Dispose()
    {
        world.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The json argument is raw JSON text: true and -0.5 become a boolean and a number, while "no"
    /// keeps its quotes and becomes a string. The simulatedSdk section must already be in the file,
    /// as only a field inside it is set.
    /// </summary>
    private void SetSdkField(string field, string json)
    {
        string file = Path.Combine(content.Path, "settings.json");
        JsonObject values = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        values["simulatedSdk"]![field] = JsonNode.Parse(json);
        File.WriteAllText(file, values.ToJsonString());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void FailMode_ComesFromTheSwitchOrTheSettingsFile(bool commandLine, bool inFile, bool fails)
    {
        SetSdkField("alwaysFail", inFile ? "true" : "false");
        string[] args = commandLine ? ["--ads-fail", "--content", content.Path] : ["--content", content.Path];
        Assert.True(CommandLineParser.TryParse(args, out DesktopOptions options, out string error), error);

        SimulatedAdsSdk sdk = DesktopAds.Install(options);

        Assert.Equal(fails, sdk.Settings.AlwaysFail);
        Assert.Same(sdk, Services.Ads);
        Assert.IsType<HttpClientProbe>(Services.Http);
        Assert.False(sdk.Settings.CloseByItself);
    }

    [Theory]
    [InlineData("loadSeconds", "-0.5", "simulatedSdk: field \"loadSeconds\" must be a number from 0 to 600 seconds, found -0.5")]
    [InlineData("alwaysFail", "\"no\"", "simulatedSdk: field \"alwaysFail\" must be true or false, found \"no\"")]
    public void BadSdkSection_IsAContentError_NamingTheField(string field, string json, string expected)
    {
        SetSdkField(field, json);
        ContentException e = Assert.Throws<ContentException>(() => DesktopAds.Install(new DesktopOptions { ContentDir = content.Path }));
        Assert.Equal("content/settings.json: " + expected, e.Message);
        // The null SDK is still in place, so the settings are rejected before the service is
        // replaced.
        Assert.IsType<NullAdsSdk>(Services.Ads);
    }

    [Fact]
    public void HeadlessRunWithAdsFailing_PlaysOnAndExits0()
    {
        // The fixture's world is closed before the app runs, since worlds are process-wide.
        // Dispose closes it once more afterwards, so a second World.Dispose has to be harmless.
        world.Dispose();
        // No --content is passed here, so the content folder just lends the run a place for its
        // saves.
        string saves = Path.Combine(content.Path, "saves");
        var output = new StringWriter();
        int code = DesktopApp.Run(["--headless", "--ads-fail", "--frames", "900", "--data-dir", saves], output, new StringWriter());
        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Contains("Error loading Ad Unit: Rewarded_Android - NoFill - " + SimulatedAdsSdk.FailMessage, output.ToString());
        Assert.IsType<NullAdsSdk>(Services.Ads);
    }
}
