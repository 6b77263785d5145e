/*
 * Checks how a JSON stage catalogue is turned into levels and stage grids, and what the error says
 * when it cannot be. Parse works on UTF-8 bytes, and Load must give the same result from a path or
 * a stream, whether or not that stream can seek. Good input is compared by its grid contents.
 * Broken input must end in a StageDataFormatException whose message gives the place and the fault,
 * so the message wording is part of what these tests fix.
 */
using System.Text;

namespace Vetrix.Puzzle.Tests;

public class StageCatalogLoaderTests
{
    /// <summary>
    /// The loader takes bytes, not text. GetBytes adds no byte order mark, so a test that wants one
    /// has to put it in the string.
    /// </summary>
    private static StageData Parse(string json) => StageCatalogLoader.Parse(Encoding.UTF8.GetBytes(json));

    // Wraps one stage grid's JSON in a one-level catalogue.
    private static string WithStage(string stage) =>
        "{\"LevelInfos\":[{\"Level\":1,\"Variant\":\"Default\",\"Stages\":[" + stage + "]}]}";

    /// <summary>
    /// A 2 x 2 grid listing three of its four cells. It is a constant because attribute arguments
    /// further down are built from it.
    /// </summary>
    private const string GoodStage =
        "{\"width\":2,\"height\":2,\"_serializeElements\":[{\"X\":0,\"Y\":0,\"Value\":1},{\"X\":1,\"Y\":0,\"Value\":2},{\"X\":1,\"Y\":1,\"Value\":3}]}";

    [Fact]
    public void ParseBuildsLevelsAndGrids()
    {
        // The second entry has level number 3 and no stages: numbers may leave gaps, and an empty
        // stage list is valid.
        var data = Parse(
            "{\"LevelInfos\":[" +
            "{\"Level\":1,\"Variant\":\"Default\",\"Stages\":[" + GoodStage + "," + GoodStage + "]}," +
            "{\"Level\":3,\"Variant\":\"D\",\"Stages\":[]}]}");

        Assert.Equal(2, data.LevelInfos.Count);
        var level1 = data.LevelInfos[0];
        Assert.Equal((1, "Default", 2), (level1.Level, level1.Variant, level1.Stages.Count));
        Assert.Equal((3, "D"), (data.LevelInfos[1].Level, data.LevelInfos[1].Variant));
        Assert.Empty(data.LevelInfos[1].Stages);

        var grid = level1.Stages[0];
        Assert.Equal((2, 2), (grid.Width, grid.Height));
        // Column order: (0,0), (0,1), (1,0), (1,1); (0,1) was not listed and stays a hole.
        Assert.Equal([1, 0, 2, 3], grid.ToArray());
        // Counts the three listed elements, not the four cells of the grid.
        Assert.Equal(3, grid.SerializeElements.Count);
        // Identical JSON still gives each stage a grid of its own.
        Assert.NotSame(level1.Stages[0], level1.Stages[1]);
    }

    [Fact]
    public void ParseAcceptsAnyPropertyOrderAndSkipsUnknownProperties()
    {
        // The elements come before width and height, so they must be kept until the size is known,
        // and Level comes after the stages it belongs to. Unknown properties appear at the root
        // and in the level, grid and element objects, some with nested arrays and objects that
        // have to be skipped whole.
        var data = Parse(
            "{\"version\":{\"a\":[1,{\"b\":null}]},\"LevelInfos\":[{" +
            "\"Stages\":[{\"_serializeElements\":[{\"Value\":7,\"note\":\"x\",\"Y\":1,\"X\":0}],\"extra\":[[]],\"height\":2,\"width\":1}]," +
            "\"comment\":\"hi\",\"Variant\":\"D\",\"Level\":26}],\"trailer\":true}");

        var info = Assert.Single(data.LevelInfos);
        Assert.Equal((26, "D"), (info.Level, info.Variant));
        var grid = Assert.Single(info.Stages);
        Assert.Equal((1, 2), (grid.Width, grid.Height));
        // One column of two cells: (0, 0) was not listed and is 0, and (0, 1) holds the 7.
        Assert.Equal([0, 7], grid.ToArray());
    }

    [Fact]
    public void ParseReadsEscapedNamesAndWhitespaceAndIgnoresByteOrderMark()
    {
        // The first character becomes the three-byte UTF-8 mark. The doubled backslashes leave
        // JSON escapes in the text, so "Level" and "Default" can be recognised after unescaping,
        // not by comparing raw bytes.
        var json = "\uFEFF { \"LevelInfos\" : [ { \"Lev\\u0065l\" : 2 , \"Variant\" : \"Def\\u0061ult\" , \"Stages\" : [ ] } ] } \n";

        var info = Assert.Single(StageCatalogLoader.Parse(Encoding.UTF8.GetBytes(json)).LevelInfos);

        Assert.Equal((2, Variant.Default), (info.Level, info.Variant));
    }

    [Fact]
    public void LoadFromStreamAndFileMatchesParse()
    {
        var bytes = Encoding.UTF8.GetBytes(WithStage(GoodStage));
        // The random part keeps test runs that share the temporary folder from using the same
        // file.
        var path = Path.Combine(Path.GetTempPath(), $"stages-{Guid.NewGuid():N}.json");
        File.WriteAllBytes(path, bytes);
        try
        {
            var fromFile = StageCatalogLoader.Load(path);
            // Declared inside the try block, so it is closed before the finally block deletes the
            // file; Windows would refuse to delete it while it is open.
            using var file = File.OpenRead(path);
            var fromFileStream = StageCatalogLoader.Load(file);
            var fromMemory = StageCatalogLoader.Load(new MemoryStream(bytes));

            // Parse on the same bytes sets the expected value, and the three Load results are each
            // held to it.
            var expected = StageCatalogLoader.Parse(bytes).LevelInfos[0].Stages[0].HashCode;
            Assert.All(
                new[] { fromFile, fromFileStream, fromMemory },
                data => Assert.Equal(expected, data.LevelInfos[0].Stages[0].HashCode));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void LoadFromMemoryStreamStartsAtItsPosition()
    {
        var prefix = "garbage"u8.ToArray();
        var stream = new MemoryStream();
        stream.Write(prefix);
        stream.Write(Encoding.UTF8.GetBytes(WithStage(GoodStage)));
        // Set past the seven bytes of the prefix. Reading from the beginning of the buffer would
        // meet text that is not JSON and fail.
        stream.Position = prefix.Length;

        var data = StageCatalogLoader.Load(stream);

        Assert.Single(data.LevelInfos);
    }

    // (json, fragments the message must contain)
    public static TheoryData<string, string[]> BrokenCatalogues => new()
    {
        { "", ["not valid JSON"] },
        { "not json", ["not valid JSON"] },
        { "{\"LevelInfos\":[", ["not valid JSON"] },
        { "{\"LevelInfos\":[]} {}", ["not valid JSON"] },
        { "{\"LevelInfos\":[{\"Level\":1,}]}", ["not valid JSON", "LevelInfos[0]"] },
        { "[]", ["root", "an array", "expected an object"] },
        { "{}", ["root", "missing \"LevelInfos\""] },
        { "{\"LevelInfos\":null}", ["\"LevelInfos\"", "null", "expected an array"] },
        { "{\"LevelInfos\":{}}", ["\"LevelInfos\"", "an object", "expected an array"] },
        { "{\"LevelInfos\":[null]}", ["LevelInfos[0]", "level entry", "null"] },
        { "{\"LevelInfos\":[{\"Variant\":\"Default\",\"Stages\":[]}]}", ["LevelInfos[0]", "missing \"Level\""] },
        { "{\"LevelInfos\":[{\"Level\":1,\"Stages\":[]}]}", ["LevelInfos[0]", "missing \"Variant\""] },
        { "{\"LevelInfos\":[{\"Level\":1,\"Variant\":\"Default\"}]}", ["LevelInfos[0]", "missing \"Stages\""] },
        { "{\"LevelInfos\":[{\"Level\":\"1\",\"Variant\":\"Default\",\"Stages\":[]}]}", ["LevelInfos[0]", "\"Level\"", "a string", "expected an integer"] },
        { "{\"LevelInfos\":[{\"Level\":1.5,\"Variant\":\"Default\",\"Stages\":[]}]}", ["LevelInfos[0]", "\"Level\" = 1.5", "not a 32-bit integer"] },
        { "{\"LevelInfos\":[{\"Level\":1,\"Variant\":null,\"Stages\":[]}]}", ["LevelInfos[0]", "\"Variant\"", "null", "expected a string"] },
        { "{\"LevelInfos\":[{\"Level\":1,\"Variant\":\"Default\",\"Stages\":{}}]}", ["LevelInfos[0]", "\"Stages\"", "expected an array"] },
        { "{\"LevelInfos\":[{},{\"Level\":2,\"Variant\":\"Default\",\"Stages\":[]}]}", ["LevelInfos[0]", "missing \"Level\""] },
        { WithStage("7"), ["LevelInfos[0].Stages[0]", "stage grid", "a number"] },
        { WithStage(GoodStage + ",null"), ["LevelInfos[0].Stages[1] (stage 2)", "null"] },
        { WithStage("{\"height\":1,\"_serializeElements\":[]}"), ["Stages[0]", "missing \"width\""] },
        { WithStage("{\"width\":1,\"_serializeElements\":[]}"), ["Stages[0]", "missing \"height\""] },
        { WithStage("{\"width\":1,\"height\":1}"), ["Stages[0]", "missing \"_serializeElements\""] },
        { WithStage("{\"width\":true,\"height\":1,\"_serializeElements\":[]}"), ["Stages[0]", "\"width\"", "a boolean"] },
        { WithStage("{\"width\":1,\"height\":99999999999,\"_serializeElements\":[]}"), ["Stages[0]", "\"height\" = 99999999999"] },
        { WithStage("{\"width\":-1,\"height\":1,\"_serializeElements\":[]}"), ["Stages[0]", "invalid size -1 x 1"] },
        { WithStage("{\"width\":100000,\"height\":100000,\"_serializeElements\":[]}"), ["Stages[0]", "invalid size"] },
        { WithStage("{\"width\":1,\"height\":1,\"_serializeElements\":{}}"), ["Stages[0]", "\"_serializeElements\"", "expected an array"] },
        { WithStage("{\"width\":1,\"height\":1,\"_serializeElements\":[[]]}"), ["Stages[0] (stage 1)._serializeElements[0]", "an element", "an array"] },
        { WithStage("{\"width\":1,\"height\":1,\"_serializeElements\":[{\"X\":0,\"Y\":0,\"Value\":1},{\"Y\":0,\"Value\":1}]}"), ["_serializeElements[1]", "missing \"X\""] },
        { WithStage("{\"width\":1,\"height\":1,\"_serializeElements\":[{\"X\":0,\"Value\":1}]}"), ["_serializeElements[0]", "missing \"Y\""] },
        { WithStage("{\"width\":1,\"height\":1,\"_serializeElements\":[{\"X\":0,\"Y\":0}]}"), ["_serializeElements[0]", "missing \"Value\""] },
        { WithStage("{\"width\":1,\"height\":1,\"_serializeElements\":[{\"X\":0,\"Y\":0,\"Value\":\"1\"}]}"), ["_serializeElements[0]", "\"Value\"", "a string"] },
        { WithStage("{\"width\":2,\"height\":2,\"_serializeElements\":[{\"X\":0,\"Y\":0,\"Value\":1},{\"X\":2,\"Y\":0,\"Value\":2}]}"), ["Stages[0] (stage 1)._serializeElements[1]", "(2, 0)", "outside the 2 x 2 grid"] },
        { WithStage("{\"_serializeElements\":[{\"X\":0,\"Y\":-1,\"Value\":2}],\"width\":2,\"height\":2}"), ["_serializeElements[0]", "(0, -1)", "outside"] },
        { WithStage("{\"width\":0,\"height\":3,\"_serializeElements\":[{\"X\":0,\"Y\":0,\"Value\":1}]}"), ["_serializeElements[0]", "outside the 0 x 3 grid"] },
        { WithStage("{\"width\":2,\"height\":2,\"_serializeElements\":[{\"X\":1,\"Y\":2,\"Value\":1}]}"), ["_serializeElements[0]", "(1, 2)", "outside the 2 x 2 grid"] },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void ParseBrokenInputThrowsFormatErrorSayingWhere(string json, string[] fragments)
    {
        // Assert.Throws wants this exact type, so a JsonException that escapes the loader fails
        // the test, as does a subclass.
        var error = Assert.Throws<StageDataFormatException>(() => Parse(json));

        // Fragments are looked for one by one, so the words between them are left free. In the
        // locations, the index in brackets counts from 0 and the stage number beside it from 1,
        // which makes Stages[1] stage 2.
        foreach (var fragment in fragments)
        {
            Assert.Contains(fragment, error.Message);
        }
    }

    [Fact]
    public void ParseErrorInALaterLevelNamesThatLevelAndStage()
    {
        // Y = 5 lies outside a grid of height 1. This stage stands third in the second level,
        // after good ones in both levels, so the position must advance within a level and start
        // again in the next: index 2, stage 3.
        var bad = "{\"width\":1,\"height\":1,\"_serializeElements\":[{\"X\":0,\"Y\":5,\"Value\":1}]}";
        var json = "{\"LevelInfos\":[" +
                   "{\"Level\":1,\"Variant\":\"Default\",\"Stages\":[" + GoodStage + "]}," +
                   "{\"Level\":2,\"Variant\":\"Default\",\"Stages\":[" + GoodStage + "," + GoodStage + "," + bad + "]}]}";

        var error = Assert.Throws<StageDataFormatException>(() => Parse(json));

        Assert.Contains("LevelInfos[1].Stages[2] (stage 3)._serializeElements[0]", error.Message);
    }

    // An error after a finished part names the part it is in, not the last one read.
    [Theory]
    [InlineData("{\"LevelInfos\":[{\"Level\":1,\"Variant\":\"Default\",\"Stages\":[" + GoodStage + "]}],\"LevelInfos\":5}", "the root")]
    [InlineData("{\"LevelInfos\":[{\"Stages\":[" + GoodStage + "],\"Level\":\"1\",\"Variant\":\"Default\"}]}", "LevelInfos[0]")]
    [InlineData("{\"LevelInfos\":[{\"Level\":1,\"Variant\":\"Default\",\"Stages\":[{\"_serializeElements\":[{\"X\":0,\"Y\":0,\"Value\":1}],\"width\":true,\"height\":1}]}]}", "LevelInfos[0].Stages[0] (stage 1)")]
    public void ParseErrorAfterAFinishedPartNamesTheEnclosingPart(string json, string location)
    {
        var error = Assert.Throws<StageDataFormatException>(() => Parse(json));

        // The word "has" must follow the location directly. If the index of a finished stage or
        // element were still attached, the start of the message would no longer match. In the
        // first case a second LevelInfos holding a number is reported at the root, although a
        // stage was read before it.
        Assert.StartsWith($"Stage catalogue at {location} has ", error.Message);
    }

    [Fact]
    public void ParseInvalidJsonSaysLineAndColumnCountingFromOne()
    {
        // On the second line the quoted name fills columns 1 to 12, the colon is 13 and the
        // bracket 14, so the stray brace is at 15. The JSON reader counts lines and columns from
        // 0, so one has to be added to each.
        var error = Assert.Throws<StageDataFormatException>(() => Parse("{\n\"LevelInfos\":[}"));

        Assert.Contains("(line 2, column 15)", error.Message);
    }

    [Fact]
    public void LoadFromAStreamThatCannotSeekReadsItAll()
    {
        var bytes = Encoding.UTF8.GetBytes(WithStage(GoodStage));

        // The result must be complete although the stream hands over a few bytes at a time and
        // cannot tell its length.
        var data = StageCatalogLoader.Load(new ForwardOnlyStream(new MemoryStream(bytes)));

        Assert.Equal([1, 0, 2, 3], data.LevelInfos[0].Stages[0].ToArray());
    }

    /// <summary>A pipe or socket: readable once, front to back, with no length.</summary>
    private sealed class ForwardOnlyStream(Stream inner) : Stream
    {
        public override bool CanRead => true;
        /// <summary>
        /// Callers are expected to ask this first; Length, Position and Seek throw, so code that
        /// uses them regardless fails the test.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        /// <summary>
        /// Gives at most seven bytes a call, whatever the buffer size. A reader that takes one
        /// short read for the end would stop early; the end is a read that returns 0.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, Math.Min(count, 7));
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Fact]
    public void ParseInvalidJsonKeepsTheReaderErrorAsInner()
    {
        var error = Assert.Throws<StageDataFormatException>(() => Parse("{\"LevelInfos\":[}"));
        // IsAssignableFrom accepts subclasses, which is needed because the reader throws a
        // non-public type derived from JsonException.
        Assert.IsAssignableFrom<System.Text.Json.JsonException>(error.InnerException);
    }
}
