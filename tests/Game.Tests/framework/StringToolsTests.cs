/*
 * Pins down the text helpers of StringTools, mostly as tables of input and expected output: packed
 * lists and maps, number parsing, durations, colours, row layout and directions. The readers
 * differ in strictness, which callers have to know: lists and numbers replace a bad piece with a
 * default, while maps throw when their structure is broken. A host is started only in the tests
 * that draw random numbers or look at the log.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

public class StringToolsTests
{
    /// <summary>
    /// A piece that is empty, unreadable or too large for an int becomes 0 and keeps its place, so
    /// later positions do not shift. Empty or null text gives no items at all, not a single 0.
    /// </summary>
    [Theory]
    [InlineData("1#2#3", new[] { 1, 2, 3 })]
    [InlineData("1##3", new[] { 1, 0, 3 })]
    [InlineData("1#x#3", new[] { 1, 0, 3 })]
    [InlineData(" 7 ", new[] { 7 })]
    [InlineData("99999999999", new[] { 0 })]
    [InlineData("-4#+5", new[] { -4, 5 })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void IntListsRead(string? text, int[] expected) => Assert.Equal(expected, StringTools.getListFromString<int>(text, '#'));

    /// <summary>
    /// An empty item in the middle keeps its separator, but a leading one vanishes: "" and "a" are
    /// written as "a". A list that starts with an empty item therefore reads back one item shorter.
    /// </summary>
    [Theory]
    [InlineData(new[] { "", "a" }, "a")]
    [InlineData(new[] { "a", "", "b" }, "a##b")]
    [InlineData(new string[0], "")]
    public void TextListsWrite(string[] items, string expected) => Assert.Equal(expected, StringTools.getStringFromList(items, "#"));

    /// <summary>
    /// For text items an empty piece is read as null, not as "".
    /// </summary>
    [Fact]
    public void TextListKeepsAbsentItems() => Assert.Equal(new[] { "a", null, "b" }, StringTools.getListFromString<string>("a##b", '#'));

    /// <summary>
    /// The third part of "1:2:9" is dropped and an unreadable value becomes 0, so the text written
    /// back can differ from the text read.
    /// </summary>
    [Theory]
    [InlineData("10001:3#10002:1", "10001:3#10002:1")]
    [InlineData("1:2:9", "1:2")]
    [InlineData("1:x", "1:0")]
    [InlineData("", "")]
    public void MapsReadAndWriteBack(string text, string written)
    {
        var map = StringTools.getMapFromString<int, int>(text, ':', '#');
        Assert.Equal(written, StringTools.getStringFromMap(map, ":", "#"));
    }

    /// <summary>
    /// In order: a trailing separator that leaves an empty entry, a key given twice, and an entry
    /// with no value separator.
    /// </summary>
    [Theory]
    [InlineData("1:2#")]
    [InlineData("1:2#1:5")]
    [InlineData("7")]
    public void MalformedMapsFail(string text)
    {
        Assert.Throws<FormatException>(() => StringTools.getMapFromString<int, int>(text, ':', '#'));
    }

    [Fact]
    public void StartUpMapReaderLogsOnceAndGivesEmpty()
    {
        using var host = TestHost.StartEmpty();
        var map = StringTools.getMapFromStringOrEmpty<int, int>("Item", "1:2#1:5", ':', '#');
        Assert.Empty(map);
        // A second bad text under the same name also gives an empty map but adds no further line
        // to the log.
        StringTools.getMapFromStringOrEmpty<int, int>("Item", "7", ':', '#');
        Assert.Single(host.Problems, p => p.Text.Contains("\"Item\""));
    }

    [Fact]
    public void LongValuesSurvive()
    {
        var map = new Dictionary<int, long> { [1] = 5_000_000_000L };
        var back = StringTools.getMapFromString<int, long>(StringTools.getStringFromMap(map, ":", "#"), ':', '#');
        Assert.Equal(5_000_000_000L, back[1]);
    }

    [Fact]
    public void ElementsIgnoreTheDeviceCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Cloned because the shared culture object is read-only. With U+2212 as its minus
            // sign, code that followed the device culture would misread "-3" or write a sign that
            // the reader does not know.
            var c = (CultureInfo)CultureInfo.GetCultureInfo("sv-SE").Clone();
            c.NumberFormat.NegativeSign = "\u2212";
            CultureInfo.CurrentCulture = c;
            Assert.Equal(new[] { -3, 4 }, StringTools.getListFromString<int>("-3#4", '#'));
            Assert.Equal("-3#4", StringTools.getStringFromList(new[] { -3, 4 }, "#"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Spaces around the number and a leading minus are accepted. Grouping commas, fractions and
    /// values past the int range all give the default. Both methods must agree on each row.
    /// </summary>
    [Theory]
    [InlineData(" 12 ", 5, 12)]
    [InlineData("-3", 5, -3)]
    [InlineData("1,000", 5, 5)]
    [InlineData("1.5", 5, 5)]
    [InlineData("", 5, 5)]
    [InlineData(null, 5, 5)]
    [InlineData("3000000000", 5, 5)]
    public void IntParse(string? text, int def, int expected)
    {
        Assert.Equal(expected, StringTools.ParseIntNumber(text, def));
        Assert.Equal(expected, StringTools.String2Int(text, def));
    }

    /// <summary>
    /// A comma is neither a decimal point nor a grouping mark here: "1,5" gives the default 9, not
    /// 1.5 or 15.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(" -2e2 ", -200f)]
    [InlineData("1,5", 9f)]
    [InlineData("x", 9f)]
    public void FloatParse(string text, float expected) => Assert.Equal(expected, StringTools.ParseFloatNumber(text, 9f));

    /// <summary>
    /// Both ends of a range can be drawn. The minus sign doubles as the separator, so "-3" is no
    /// negative number but an empty lower end, read as 0, and an upper end of 3.
    /// </summary>
    [Theory]
    [InlineData("4", 0, 4, 4)]
    [InlineData("", 9, 9, 9)]
    [InlineData("2-5", 0, 2, 5)]
    [InlineData("5-5", 0, 5, 5)]
    [InlineData("-3", 0, 0, 3)]
    public void FixedOrRandom(string text, int def, int min, int max)
    {
        using var host = TestHost.StartEmpty();
        var seen = new HashSet<int>();
        // The widest range has four values, so with evenly spread draws 200 of them practically
        // cannot miss one. The set must match the range exactly, which also catches a value
        // outside it.
        for (int i = 0; i < 200; i++) seen.Add(StringTools.GetFixedOrRandomIntFromStr(text, '-', def));
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }

    [Fact]
    public void SplitParamsGroups()
    {
        // Bars split groups and semicolons split pairs. The key "a" appears twice in the first
        // group and keeps its first value. The four pieces between bars give three groups, the
        // last of them empty.
        var g = StringTools.SplitParams("a:1;b:2;a:3|c:4||d");
        Assert.Equal(3, g.Count);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, g[0]);
        Assert.Equal(new Dictionary<string, string> { ["c"] = "4" }, g[1]);
        Assert.Empty(g[2]);
    }

    [Theory]
    [InlineData("1.5,2", 1.5f, 2f, 0f)]
    [InlineData("1,,3", 1f, 0f, 3f)]
    [InlineData("", 0f, 0f, 0f)]
    public void Vector3Text(string text, float x, float y, float z) => Assert.Equal(new Vector3(x, y, z), StringTools.StringToVector3(text, ','));

    /// <summary>
    /// The form changes at 3600 and 86400 seconds. From a day on only days and hours remain: 90061
    /// is 1 day, 1 hour, 1 minute and 1 second, shown as "1d 1h".
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "1d 0h")]
    [InlineData(90061, "1d 1h")]
    public void TimeStampTexts(int n, string expected)
    {
        Assert.Equal(expected, StringTools.GetTimeStampFromSecond(n));
        Assert.Equal(expected, StringTools.GetMinSecond(n));
    }

    /// <summary>
    /// Seconds are dropped and a part that is zero is left out, so 7200 has no minutes and anything
    /// under a minute, such as 59, gives empty text.
    /// </summary>
    [Theory]
    [InlineData(3600, "1H")]
    [InlineData(5400, "1H30m")]
    [InlineData(59, "")]
    [InlineData(61, "1m")]
    [InlineData(7260, "2H1m")]
    [InlineData(7200, "2H")]
    public void EnergyVipTexts(int n, string expected) => Assert.Equal(expected, StringTools.GetEnergyVIP(n));

    [Fact]
    public void ColourTexts()
    {
        // Six digits carry no alpha, which becomes 1. The green 80 is hexadecimal for 128, hence
        // 128 / 255.
        var c = StringTools.StringToColor("ff8000");
        Assert.Equal((1f, 128 / 255f, 0f, 1f), (c.R, c.G, c.B, c.A));
        Assert.Equal(SkyCluster.Engine.Rendering.Color.White, StringTools.StringToColor("zzzzzz"));
        Assert.Equal("ff8000", StringTools.ColorToString(c));
    }

    /// <summary>
    /// EM_MID centres the row on zero and ignores the base x: with a base of 5, three items still
    /// stand at -1, 0 and 1. Four items span three gaps, so they start at -1.5. The other two types
    /// start at the base x and step away from it.
    /// </summary>
    [Theory]
    [InlineData(4, ENUM_HORIZAL_TYPE.EM_MID, 0f, new[] { -1.5f, -0.5f, 0.5f, 1.5f })]
    [InlineData(3, ENUM_HORIZAL_TYPE.EM_MID, 5f, new[] { -1f, 0f, 1f })]
    [InlineData(3, ENUM_HORIZAL_TYPE.EM_LEFT_TO_RIGH, 2f, new[] { 2f, 3f, 4f })]
    [InlineData(3, ENUM_HORIZAL_TYPE.EM_RIGHT_TO_LEFT, 2f, new[] { 2f, 1f, 0f })]
    [InlineData(0, ENUM_HORIZAL_TYPE.EM_MID, 0f, new float[0])]
    public void RowLayout(int count, ENUM_HORIZAL_TYPE type, float baseX, float[] xs) =>
        Assert.Equal(xs, StringTools.GetHorizalPosByMid(count, new Vector3(baseX, 1, 2), 1f, type).Select(v => v.X));

    /// <summary>
    /// The arguments act as directions, not as two points. Equal vectors give DIR_UP, and the
    /// second row gives DIR_RIGHT although the step between those points would be (1, 0, -1).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 0, 1, Dir.DIR_UP)]
    [InlineData(0, 0, 1, 1, 0, 0, Dir.DIR_RIGHT)]
    [InlineData(0, 0, 1, -1, 0, -1, Dir.DIR_LEFT_DOWN)]
    public void Directions(float fx, float fy, float fz, float tx, float ty, float tz, Dir expected)
    {
        Assert.Equal(expected, StringTools.getDir(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz)));
    }
}
