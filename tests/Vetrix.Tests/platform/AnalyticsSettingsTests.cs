/*
 * Checks that the shipped analytics settings file loads to the same values as a new
 * AnalyticsSettings, and that a file which does not hold valid settings is refused with its path
 * in the error. Broken texts are written to a temporary file with a unique name, deleted after
 * each case.
 */
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Platform;

namespace Vetrix.Tests.Platform;

public sealed class AnalyticsSettingsTests : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), "vetrix-analytics-settings-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete does nothing when the file is missing, so the test that only reads the shipped
    /// file can end here too.
    /// </summary>
    public void Dispose() => File.Delete(file);

    [Fact]
    public void TheShippedFileSendsUserAcquisitionEventsEverywhereAndStandardEventsToAppAnalyticsOnly()
    {
        Assert.Equal(new AnalyticsSettings(), AnalyticsSettings.Load(GamePaths.AnalyticsSettingsFile));
        var shipped = AnalyticsSettings.Load(GamePaths.AnalyticsSettingsFile);
        Assert.True(shipped.AppAnalyticsRegisterForStandardEvents && shipped.AttributionRegisterForUAEvents && shipped.SocialRegisterForUAEvents);
        Assert.False(shipped.AttributionRegisterForStandardEvents || shipped.SocialRegisterForStandardEvents);
    }

    /// <summary>
    /// Three ways to be broken: a value that is not JSON, a key missing its last letter, and valid
    /// JSON that holds no settings object.
    /// </summary>
    [Theory]
    [InlineData("{\"socialRegisterForStandardEvents\": tru}")]
    [InlineData("{\"socialRegisterForStandardEvent\": true}")]
    [InlineData("null")]
    public void ABrokenFileIsRefusedNamingIt(string text)
    {
        File.WriteAllText(file, text);

        var error = Assert.Throws<InvalidDataException>(() => AnalyticsSettings.Load(file));

        Assert.Contains(file, error.Message);
    }
}
