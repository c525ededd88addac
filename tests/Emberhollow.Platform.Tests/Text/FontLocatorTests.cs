/*
 * Checks the order in which FontLocator looks for a font: the player's setting, then the installed
 * package, then the fontconfig match, and finally a message naming the package to install. Each
 * test describes a machine through FakeFontEnvironment, whose With methods add files and can be
 * chained, and then calls Locate. No real file or process is touched, so the results don't depend
 * on the fonts installed here.
 */
using Emberhollow.Platform.Text;

namespace Emberhollow.Platform.Tests.Text;

public class FontLocatorTests
{
    private const string PackageFolder = "/usr/share/fonts/truetype/lxgw-wenkai";
    private const string PackageRegular = PackageFolder + "/LXGWWenKai-Regular.ttf";
    private const string Setting = "/home/player/fonts/mine.otf";
    private const string MatchedChinese = "/usr/share/fonts/other/NotoSansCJK.ttc";

    [Fact]
    public void FontSettingComesFirst()
    {
        // The package is present too, so only precedence can pick the setting. The setting is
        // added with WithFiles, so the fake reports no Chinese glyphs for it, and it is still
        // chosen.
        var environment = new FakeFontEnvironment().WithFiles(Setting).WithPackage(PackageRegular);

        var found = new FontLocator(environment).Locate(Setting);

        Assert.Equal((Setting, FontSource.Setting), (found.Path, found.Source));
    }

    [Fact]
    public void MissingSettingFallsBackToThePackageAndSaysSo()
    {
        // The setting's file is not registered, so it counts as missing. Package and fontconfig
        // match are both available, which also shows that the package goes first.
        var environment = new FakeFontEnvironment().WithPackage(PackageRegular).WithFontMatch(MatchedChinese, chinese: true);

        var found = new FontLocator(environment).Locate(Setting);

        Assert.Equal((PackageRegular, FontSource.Package), (found.Path, found.Source));
        Assert.Contains(Setting, found.Message);
        Assert.Contains(PackageRegular, found.Message);
        Assert.DoesNotContain('\n', found.Message);
    }

    [Fact]
    public void PackagePrefersTheRegularFaceOverBoldLightAndMono()
    {
        // WithPackage marks all five as having Chinese glyphs, even the text file, so the glyph
        // check can't tell them apart and the choice has to come from the file names.
        var environment = new FakeFontEnvironment().WithPackage(
            PackageFolder + "/LXGWWenKaiMono-Regular.ttf",
            PackageFolder + "/LXGWWenKai-Bold.ttf",
            PackageRegular,
            PackageFolder + "/LXGWWenKai-Light.ttf",
            PackageFolder + "/README.txt");

        // A setting of only spaces counts as no setting.
        Assert.Equal(PackageRegular, new FontLocator(environment).Locate("  ").Path);
    }

    [Fact]
    public void FontConfigIsUsedWhenThePackageIsMissing()
    {
        var environment = new FakeFontEnvironment().WithFontMatch(MatchedChinese, chinese: true);

        var found = new FontLocator(environment).Locate(null);

        Assert.Equal((MatchedChinese, 0, FontSource.FontConfig), (found.Path, found.FontIndex, found.Source));
    }

    [Theory]
    [InlineData(false, true)]   // fc-match answers with a Latin-only font when no Chinese one exists
    [InlineData(true, false)]   // fc-match is not installed
    public void NothingFoundNamesThePackage(bool chineseMatch, bool fontMatchInstalled)
    {
        var environment = new FakeFontEnvironment();
        // In the first case the matched file exists but lacks Chinese glyphs, so it must be turned
        // down. In the second RunFontMatch returns null and chineseMatch has no effect.
        if (fontMatchInstalled)
            environment.WithFontMatch("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", chineseMatch);

        var found = new FontLocator(environment).Locate(null);

        Assert.False(found.Found);
        Assert.Equal("No Chinese font found: install the package fonts-lxgw-wenkai or set the font setting", found.Message);
    }

    /// <summary>
    /// The ":file=" prefix and the final line feed are removed, and a backslash escapes the next
    /// character: \: becomes a colon and \\ a single backslash. Empty output gives null.
    /// </summary>
    [Theory]
    [InlineData(":file=/usr/share/fonts/a.ttf\n", "/usr/share/fonts/a.ttf")]
    [InlineData(":file=/fonts/with\\:colon\\\\x.ttc", "/fonts/with:colon\\x.ttc")]
    [InlineData("", null)]
    public void ReadsTheFileFromFontMatchOutput(string output, string? expected)
    {
        Assert.Equal(expected, FontLocator.ParseFontMatchFile(output));
    }

    /// <summary>
    /// A machine held in memory: _files is what exists, _chinese is what passes the glyph check,
    /// and _fontMatchOutput stays null until a match is set, standing for a missing fc-match.
    /// </summary>
    private sealed class FakeFontEnvironment : IFontEnvironment
    {
        private readonly HashSet<string> _files = [];
        private readonly HashSet<string> _chinese = [];
        private string? _fontMatchOutput;

        public FakeFontEnvironment WithFiles(params string[] files)
        {
            _files.UnionWith(files);
            return this;
        }

        public FakeFontEnvironment WithPackage(params string[] files)
        {
            _chinese.UnionWith(files);
            return WithFiles(files);
        }

        public FakeFontEnvironment WithFontMatch(string file, bool chinese)
        {
            _fontMatchOutput = ":file=" + file + "\n";
            if (chinese)
                _chinese.Add(file);
            return WithFiles(file);
        }

        public bool FileExists(string path) => _files.Contains(path);

        /// <summary>
        /// Folders are derived from the file paths, so a folder is listed only if it directly holds
        /// a file and lies immediately under the parent. With PackageRegular registered,
        /// "/usr/share/fonts/truetype" lists PackageFolder.
        /// </summary>
        public IReadOnlyList<string> ListDirectories(string parent) =>
            _files.Select(Path.GetDirectoryName).OfType<string>().Where(folder => Path.GetDirectoryName(folder) == parent).Distinct().ToList();

        public IReadOnlyList<string> ListFiles(string directory) =>
            _files.Where(file => Path.GetDirectoryName(file) == directory).ToList();

        /// <summary>
        /// Answers only this exact query, so a locator asking for another language or element finds
        /// nothing.
        /// </summary>
        public string? RunFontMatch(string pattern, string element) =>
            pattern == ":lang=zh-cn" && element == "file" ? _fontMatchOutput : null;

        public bool HasChineseAndLatin(string path, int fontIndex) => _chinese.Contains(path);
    }
}
