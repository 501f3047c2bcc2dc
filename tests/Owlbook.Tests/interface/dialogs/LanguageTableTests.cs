/*
 * Compares the Romanian and English text tables with each other and checks the lookup of a missing
 * label. The tables are built directly, while the HeadlessHost records the warnings that a failed
 * lookup writes.
 */
using LumoUtils.Interface;
using Owlbook.Engine;

namespace Owlbook.Tests.@interface.dialogs;

/// <summary>The Romanian and English text tables.</summary>
public sealed class LanguageTableTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void BothTablesHoldTheSameLabelsAndRomanianIsCurrent()
    {
        Assert.IsType<RomanianLanguageProvider>(LanguageProvider.currentLanguage);
        var ro = new RomanianLanguageProvider().texts;
        var en = new EnglishLanguageProvider().texts;
        Assert.Equal(27, ro.Count);
        // Comparing the keys as well as the count catches a label that was renamed or left out in
        // one table only.
        Assert.Equal(ro.Keys, en.Keys);
        Assert.Equal("Timp ramas: ", ro["UPDATE_ETA"]);
        Assert.Equal("Time remaining: ", en["UPDATE_ETA"]);
        Assert.Contains("\"{0}\"", ro["UPDATE_NO_DISK_SPACE_ERROR"], StringComparison.Ordinal);
        Assert.Contains(". \nPLEASE", en["UPDATE_DOWNLOAD_COMPLETE"], StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownLabelIsEmptyWithAWarningEachTime()
    {
        var table = new EnglishLanguageProvider();
        Assert.Equal("from file", table.getText("MOBILE_VIDEO_PLAYBACK_MODE_FILE"));
        Assert.Equal(string.Empty, table.getText("NOPE"));
        Assert.Equal(string.Empty, table.getText("NOPE"));
        // Two failed lookups must give two warnings, which shows that a missing label is not
        // remembered after its first report.
        Assert.Equal(2, host.LogsOf(LogType.Warning).Count(l => l.text == "Invalid language label!"));
    }
}
