/*
 * Turns the bytes of a stage catalogue into StageData, or raises an exception that says where in
 * the JSON the fault lies. The Load overloads only obtain the bytes and hand them to Parse, which
 * drops a byte-order mark and runs a Parser over the rest. The parser descends from root to
 * levels, stages, grids and elements, all sharing one forward-only reader. Each reading method
 * must therefore leave the reader on the last token of its value, or its caller's loop loses its
 * place. Three index fields follow the descent so that an error can name the level, stage and
 * element.
 */
using System.Text.Json;

namespace Vetrix.Puzzle;

/// <summary>
/// Reads the stage catalogue JSON:
/// {"LevelInfos":[{"Level":1,"Variant":"Default","Stages":[{"width":3,"height":3,"_serializeElements":[{"X":0,"Y":0,"Value":1},...]}]}]}.
/// A single forward pass with <see cref="Utf8JsonReader"/>, because the catalogue is read at start-up
/// and building a DOM first would roughly double the work. Properties may come in any order;
/// unknown ones are skipped. Any malformed input raises <see cref="StageDataFormatException"/>.
/// </summary>
public static class StageCatalogLoader
{
    // Guards against a corrupt size allocating a huge grid.
    private const long MaxCellsPerTable = 1 << 20;

    // List capacities for the shipped catalogue (26 levels of 100 stages); any other count still reads.
    private const int UsualLevels = 26;
    private const int UsualStagesPerLevel = 100;

    /// <summary>
    /// Failures to open or read the file reach the caller unchanged, since the read happens before
    /// Parse; only faults in the content become StageDataFormatException.
    /// </summary>
    public static StageData Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Parse(File.ReadAllBytes(path));
    }

    /// <summary>
    /// Reads from the stream's current position to its end, and leaves the stream open for the
    /// caller.
    /// </summary>
    public static StageData Load(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // A memory stream that exposes its buffer is parsed in place, without a copy.
        if (stream is MemoryStream memory && memory.TryGetBuffer(out var buffer))
        {
            var start = (int)memory.Position;
            // Moves the position to the end, as the CopyTo route below would, so both routes leave
            // the stream consumed.
            memory.Position = memory.Length;
            return Parse(buffer.AsSpan(start, buffer.Count - start));
        }

        // Sizing the copy to the bytes that remain avoids regrowing it; a remainder too large for
        // an int raises OverflowException. A stream that cannot seek has no known length, so its
        // copy starts empty and grows.
        using var copy = stream.CanSeek ? new MemoryStream(checked((int)(stream.Length - stream.Position))) : new MemoryStream();
        stream.CopyTo(copy);
        // GetBuffer can return an array longer than what was written, so it is cut to Length;
        // otherwise the spare zero bytes would be read as JSON.
        return Parse(copy.GetBuffer().AsSpan(0, (int)copy.Length));
    }

    public static StageData Parse(ReadOnlySpan<byte> utf8Json)
    {
        // Editors like to leave a byte-order mark that the reader would reject.
        if (utf8Json.StartsWith("\uFEFF"u8))
        {
            // The mark is three bytes in UTF-8. Byte offsets in error messages count from after
            // it.
            utf8Json = utf8Json[3..];
        }

        // Declared outside the try because the handlers ask it for Location, which still holds the
        // indexes of the entry being read when the exception was thrown.
        var parser = new Parser(utf8Json);
        try
        {
            return parser.ReadCatalogue();
        }
        catch (JsonException e)
        {
            // The reader counts lines and columns from 0, hence the + 1 on each. The column counts
            // bytes, not characters.
            throw new StageDataFormatException(
                $"Stage catalogue is not valid JSON at {parser.Location()} (line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}): {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // A text that is not valid UTF-8 is only found when it is read as a string.
            throw new StageDataFormatException($"Stage catalogue has a damaged text at {parser.Location()}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Has to be a ref struct because it holds a Utf8JsonReader, which is one itself.
    /// </summary>
    private ref struct Parser(ReadOnlySpan<byte> utf8Json)
    {
        /// <summary>
        /// With isFinalBlock true, text that is cut short raises JsonException instead of making
        /// the reader wait for more data. This field must not become readonly: calls would then
        /// advance a copy.
        /// </summary>
        private Utf8JsonReader reader = new(utf8Json, isFinalBlock: true, state: default);
        private int levelIndex = -1;
        private int stageIndex = -1;
        private int elementIndex = -1;

        public StageData ReadCatalogue()
        {
            Next();
            Expect(JsonTokenType.StartObject, "the catalogue root", "an object");

            List<LevelInfo>? levels = null;
            while (NextProperty())
            {
                if (reader.ValueTextEquals("LevelInfos"u8))
                {
                    Next();
                    // If the property is repeated, the later list replaces the earlier one; the
                    // properties of levels, grids and elements behave the same way.
                    levels = ReadLevels();
                }
                else
                {
                    SkipValue();
                }
            }

            if (levels is null)
            {
                throw Fail("is missing \"LevelInfos\"");
            }
            if (reader.Read())
            {
                throw Fail($"has unexpected content after the catalogue object ({reader.TokenType})");
            }
            return new StageData { LevelInfos = levels };
        }

        private List<LevelInfo> ReadLevels()
        {
            Expect(JsonTokenType.StartArray, "\"LevelInfos\"", "an array");
            var levels = new List<LevelInfo>(UsualLevels);
            while (true)
            {
                Next();
                if (reader.TokenType == JsonTokenType.EndArray)
                {
                    break;
                }
                // Set before the read so that a failure inside names this entry: with two levels
                // already read, the third is LevelInfos[2]. It goes back to -1 only on success, so
                // later faults of the enclosing object are not blamed on the last entry.
                levelIndex = levels.Count;
                levels.Add(ReadLevel());
                levelIndex = -1;
            }
            return levels;
        }

        private LevelInfo ReadLevel()
        {
            Expect(JsonTokenType.StartObject, "a level entry", "an object");
            int? level = null;
            string? variant = null;
            List<IntTable>? stages = null;

            while (NextProperty())
            {
                if (reader.ValueTextEquals("Level"u8))
                {
                    level = ReadInt("Level");
                }
                else if (reader.ValueTextEquals("Variant"u8))
                {
                    Next();
                    Expect(JsonTokenType.String, "\"Variant\"", "a string");
                    // For the default variant the shared constant is used, which spares allocating
                    // the same string for each such level.
                    variant = reader.ValueTextEquals(Variant.Default) ? Variant.Default : reader.GetString();
                }
                else if (reader.ValueTextEquals("Stages"u8))
                {
                    Next();
                    stages = ReadStages();
                }
                else
                {
                    SkipValue();
                }
            }

            // Checked only once the object has ended, as the properties may come in any order. An
            // absent property is an error, never a default.
            return new LevelInfo
            {
                Level = level ?? throw Fail("is missing \"Level\""),
                Variant = variant ?? throw Fail("is missing \"Variant\""),
                Stages = stages ?? throw Fail("is missing \"Stages\""),
            };
        }

        private List<IntTable> ReadStages()
        {
            Expect(JsonTokenType.StartArray, "\"Stages\"", "an array");
            var stages = new List<IntTable>(UsualStagesPerLevel);
            while (true)
            {
                Next();
                if (reader.TokenType == JsonTokenType.EndArray)
                {
                    break;
                }
                stageIndex = stages.Count;
                stages.Add(ReadTable());
                stageIndex = -1;
            }
            return stages;
        }

        private IntTable ReadTable()
        {
            Expect(JsonTokenType.StartObject, "a stage grid", "an object");
            int? width = null;
            int? height = null;
            List<TableSerializeElement>? elements = null;

            while (NextProperty())
            {
                if (reader.ValueTextEquals("width"u8))
                {
                    width = ReadInt("width");
                }
                else if (reader.ValueTextEquals("height"u8))
                {
                    height = ReadInt("height");
                }
                else if (reader.ValueTextEquals("_serializeElements"u8))
                {
                    Next();
                    // Sizes normally precede the list, which lets us allocate it once.
                    var expected = width is > 0 && height is > 0 ? (long)width.Value * height.Value : 0;
                    // A 3 x 3 grid reserves 9 places. Sizes that are absent so far or not positive
                    // reserve none, and the cap matters because the size itself is not validated
                    // until the whole object is read.
                    elements = ReadElements((int)Math.Min(expected, MaxCellsPerTable));
                }
                else
                {
                    SkipValue();
                }
            }

            if (width is null) throw Fail("is missing \"width\"");
            if (height is null) throw Fail("is missing \"height\"");
            if (elements is null) throw Fail("is missing \"_serializeElements\"");
            // The product is taken as long: 65536 x 65536 would wrap to 0 in int and pass. Zero
            // sizes are accepted, but then any element falls outside the grid.
            if (width < 0 || height < 0 || (long)width.Value * height.Value > MaxCellsPerTable)
            {
                throw Fail($"has an invalid size {width} x {height}");
            }

            // Bounds are checked here, not while reading elements, because width and height may
            // follow the list.
            for (var i = 0; i < elements.Count; i++)
            {
                var e = elements[i];
                // The cast turns a negative coordinate into a huge one (-1 becomes 4294967295), so
                // one comparison covers both ends of the range.
                if ((uint)e.X >= (uint)width || (uint)e.Y >= (uint)height)
                {
                    // ReadElements has already reset this index, so it is set again for the
                    // message to name the offending element.
                    elementIndex = i;
                    throw Fail($"names cell ({e.X}, {e.Y}) outside the {width} x {height} grid");
                }
            }

            var table = new IntTable { width = width.Value, height = height.Value, _serializeElements = elements };
            // Runs last, so it sees a size and elements that have passed the checks above.
            table.OnAfterDeserialize();
            return table;
        }

        private List<TableSerializeElement> ReadElements(int capacity)
        {
            Expect(JsonTokenType.StartArray, "\"_serializeElements\"", "an array");
            var elements = new List<TableSerializeElement>(capacity);
            while (true)
            {
                Next();
                if (reader.TokenType == JsonTokenType.EndArray)
                {
                    break;
                }
                elementIndex = elements.Count;
                elements.Add(ReadElement());
                elementIndex = -1;
            }
            return elements;
        }

        private TableSerializeElement ReadElement()
        {
            Expect(JsonTokenType.StartObject, "an element", "an object");
            int x = 0, y = 0, value = 0;
            // One bit per property found, because 0 is a valid value and cannot mean absent. An
            // element with only X and Value gives 1 + 4 = 5; bit 2 is clear, so Y is reported.
            var seen = 0;

            while (NextProperty())
            {
                if (reader.ValueTextEquals("X"u8))
                {
                    x = ReadInt("X");
                    seen |= 1;
                }
                else if (reader.ValueTextEquals("Y"u8))
                {
                    y = ReadInt("Y");
                    seen |= 2;
                }
                else if (reader.ValueTextEquals("Value"u8))
                {
                    value = ReadInt("Value");
                    seen |= 4;
                }
                else
                {
                    SkipValue();
                }
            }

            if ((seen & 1) == 0) throw Fail("is missing \"X\"");
            if ((seen & 2) == 0) throw Fail("is missing \"Y\"");
            if ((seen & 4) == 0) throw Fail("is missing \"Value\"");
            return new TableSerializeElement(x, y, value);
        }

        /// <summary>
        /// Call it while the reader is on the property name; it moves to the value itself, unlike
        /// the list and object readers, which expect to be on their first token.
        /// </summary>
        private int ReadInt(string name)
        {
            Next();
            Expect(JsonTokenType.Number, $"\"{name}\"", "an integer");
            // Fails for fractions such as 1.5 and for numbers beyond the int range such as
            // 2147483648.
            if (!reader.TryGetInt32(out var value))
            {
                throw Fail($"has \"{name}\" = {System.Text.Encoding.UTF8.GetString(reader.ValueSpan)}, which is not a 32-bit integer");
            }
            return value;
        }

        /// <summary>Moves to the next property name of the current object; false at its end.</summary>
        private bool NextProperty()
        {
            // Inside an object the reader yields either a name or the closing brace, provided the
            // previous value was fully consumed.
            Next();
            return reader.TokenType == JsonTokenType.PropertyName;
        }

        private void SkipValue()
        {
            Next();
            // Jumps to the matching end of an object or array, and does nothing on a simple value.
            reader.Skip();
        }

        private void Next()
        {
            if (!reader.Read())
            {
                throw Fail("ends unexpectedly");
            }
        }

        private readonly void Expect(JsonTokenType type, string what, string expected)
        {
            if (reader.TokenType != type)
            {
                throw Fail($"has {what} that is {Describe(reader.TokenType)}, expected {expected}");
            }
        }

        /// <summary>
        /// Returns the exception rather than throwing it, so callers can write throw, also on the
        /// right of ??.
        /// </summary>
        private readonly StageDataFormatException Fail(string problem) =>
            new($"Stage catalogue at {Location()} {problem} (near byte offset {reader.TokenStartIndex}).");

        /// <summary>Where the reader is, as a path like LevelInfos[2].Stages[15]._serializeElements[3].</summary>
        public readonly string Location()
        {
            // The path stops at the first index that is unset. Indexes 2, 15 and 3 give
            // LevelInfos[2].Stages[15] (stage 16)._serializeElements[3].
            if (levelIndex < 0)
            {
                return "the root";
            }
            var path = $"LevelInfos[{levelIndex}]";
            if (stageIndex >= 0)
            {
                path += $".Stages[{stageIndex}] (stage {stageIndex + 1})";
                if (elementIndex >= 0)
                {
                    path += $"._serializeElements[{elementIndex}]";
                }
            }
            return path;
        }

        private static string Describe(JsonTokenType type) => type switch
        {
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "an array",
            JsonTokenType.String => "a string",
            JsonTokenType.Number => "a number",
            JsonTokenType.True or JsonTokenType.False => "a boolean",
            JsonTokenType.Null => "null",
            _ => type.ToString(),
        };
    }
}
