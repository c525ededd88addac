/*
 * Checks how one font file is chosen from a setting, a packaged path and fontconfig's offer. File
 * existence and the offer are passed in as delegates, so the choice needs no installed font.
 */
using Emberhollow.Desktop.Text;

namespace Emberhollow.Desktop.Tests;

public class FontLocatorTests
{
    const string Packaged = "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf";

    [Theory]
    [InlineData("/home/a/my.ttf", true, true, "/sys/cjk.otf", "/home/a/my.ttf", "setting")]
    [InlineData("/home/a/gone.ttf", false, true, "/sys/cjk.otf", Packaged, "fonts-lxgw-wenkai")]
    [InlineData("/home/a/set.ttc", true, true, null, Packaged, "fonts-lxgw-wenkai")]   // collections are not readable
    [InlineData(null, false, false, "/sys/cjk.otf", "/sys/cjk.otf", "fontconfig")]
    [InlineData("", false, false, "/sys/cjk.ttc", null, "none")]
    [InlineData(null, false, false, null, null, "none")]
    public void PrefersSettingThenPackageThenFontconfig(
        string? setting, bool settingExists, bool packagedExists, string? offered, string? expected, string source)
    {
        // An unknown path exists only if fontconfig offered it. The ".ttc" rows therefore name
        // files that do exist and are still passed over, which shows that the extension decides
        // there.
        bool Exists(string path) =>
            path == Packaged ? packagedExists :
            path == setting ? settingExists :
            path == offered;
        var choice = new FontLocator(Exists, () => offered).Locate(setting);
        Assert.Equal(expected, choice.File);
        Assert.Equal(source, choice.Source);
    }

    /// <summary>
    /// The answer is a path followed by languages, parted by "|". The first row lists zh-cn and
    /// gives its path; the second lists only en, fr and de and gives null.
    /// </summary>
    [Theory]
    [InlineData("/f/a.ttf|en|zh-cn|zh-tw", "/f/a.ttf")]
    [InlineData("/f/dejavu.ttf|en|fr|de", null)]
    [InlineData("", null)]
    public void TrustsFontconfigOnlyWhenItCoversChinese(string answer, string? expected) =>
        Assert.Equal(expected, FontLocator.ParseFontconfigAnswer(answer));

    [Fact]
    public void TheMissingFontMessageNamesThePackageOnOneLine()
    {
        Assert.Contains("fonts-lxgw-wenkai", FontLocator.MissingFontMessage);
        Assert.DoesNotContain('\n', FontLocator.MissingFontMessage);
    }
}
