/*
 * Starts from valid shipped data, alters it with MutateText or MutateBytes, and parses the result
 * many times over. No test catches exceptions, so one escaping from a parser fails the test by
 * itself. Seeds are fixed, which makes a failing input reproducible as long as the order of the
 * Random calls stays the same. Mutated input may still be valid, so a successful parse is
 * accepted, and only failures are checked for their message and for the state they leave behind.
 */
using System.Text;
using Corelet.Config;
using Corelet.DataTable;
using Corelet.Localization;
using Corelet.Log;
using Tether.Data;

namespace Tether.Tests.Data;

/// <summary>
/// Feeds the parsers random and mutated versions of the shipped files. Whatever comes in, a parser
/// must answer with success or a message naming the file, and must not disturb what was stored before.
/// </summary>
public class ParserFuzzTests
{
    private const int Rounds = 250;
    /// <summary>
    /// Characters that carry meaning in the text formats, such as separators, quotes, markup and
    /// placeholder braces, plus a byte order mark and a non-ASCII letter.
    /// </summary>
    private static readonly char[] Interesting = ['\t', '\r', '\n', '#', '"', ',', '-', '.', '0', '9', '<', '>', '/', '&', '{', '}', 'x', ' ', '\uFEFF', '摆'];

    /// <summary>
    /// Applies one to five edits in sequence, each to the result of the one before, so a text can
    /// be cut short and then grow again.
    /// </summary>
    private static string MutateText(Random random, string text)
    {
        var chars = new StringBuilder(text);
        var edits = random.Next(1, 6);
        for (var i = 0; i < edits; i++)
        {
            var at = chars.Length == 0 ? 0 : random.Next(chars.Length);
            switch (random.Next(7))
            {
                // When the text has become empty, the guarded cases do not match and control falls
                // to default, which inserts a character. Without the guards, indexing or
                // random.Next(0) would lead to an access outside the text.
                case 0 when chars.Length > 0: chars[at] = Interesting[random.Next(Interesting.Length)]; break;
                case 1: chars.Insert(at, Interesting[random.Next(Interesting.Length)]); break;
                // Removes up to 39 characters, limited to what remains after the position.
                case 2 when chars.Length > 0: chars.Remove(at, Math.Min(random.Next(1, 40), chars.Length - at)); break;
                // Changes each line ending at once, to CR LF or to a lone CR.
                case 3: chars.Replace("\n", random.Next(2) == 0 ? "\r\n" : "\r"); break;
                // Cuts off the rest of the text, as an incomplete file would look.
                case 4: chars.Length = at; break;
                case 5 when chars.Length > 0:
                    // Copies up to 119 characters to another place, which can repeat whole rows or
                    // keys and so provoke duplicates.
                    var start = random.Next(chars.Length);
                    var piece = chars.ToString(start, Math.Min(random.Next(1, 120), chars.Length - start));
                    chars.Insert(at, piece);
                    break;
                // The range begins at 1 and ends below the surrogates, so it yields neither a NUL
                // nor half of a surrogate pair.
                default: chars.Insert(at, (char)random.Next(1, 0xD7FF)); break;
            }
        }
        return chars.ToString();
    }

    private static byte[] MutateBytes(Random random, byte[] bytes)
    {
        var data = bytes.ToList();
        var edits = random.Next(1, 5);
        // Stops early once the removals have emptied the list, because there is no byte left to
        // index.
        for (var i = 0; i < edits && data.Count > 0; i++)
        {
            var at = random.Next(data.Count);
            switch (random.Next(4))
            {
                case 0: data[at] = (byte)random.Next(256); break;
                case 1: data.RemoveRange(at, Math.Min(random.Next(1, 9), data.Count - at)); break;
                case 2: data.InsertRange(at, Enumerable.Range(0, random.Next(1, 6)).Select(_ => (byte)random.Next(256))); break;
                // Flips the top bit. In a string length, 05 becomes 85, which announces a further
                // length byte; in the last byte of an int it reverses the sign.
                default: data[at] = (byte)(data[at] ^ 0x80); break;
            }
        }
        return [.. data];
    }

    /// <summary>
    /// Yields 0 to 199 characters, about a third of them from Interesting and the others printable
    /// ASCII.
    /// </summary>
    private static string RandomText(Random random) =>
        new(Enumerable.Range(0, random.Next(0, 200)).Select(_ => random.Next(3) == 0 ? Interesting[random.Next(Interesting.Length)] : (char)random.Next(32, 127)).ToArray());

    private static void AssertUnchanged(DataRowBase[] before, IDataTable table, DataTableService service, Type rowType)
    {
        // A failed parse must neither swap in a new table object nor change the rows of the
        // existing one, so both are checked.
        Assert.Same(table, service.GetDataTable(rowType));
        Assert.Equal(before, ((IEnumerable<DataRowBase>)table).ToArray());
    }

    [Fact]
    public void TableTextParsingNeverThrowsAndAFailureLeavesTheTableAsItWas()
    {
        var random = new Random(20261223);
        for (var t = 0; t < AuthoredData.TableNames.Length; t++)
        {
            var rowType = AuthoredData.RowTypes[t];
            var asset = AuthoredData.TablePath(AuthoredData.TableNames[t]);
            var original = AuthoredData.Read(asset);
            var service = new DataTableService(new MemoryLogSink());
            Assert.True(service.AddFromText(rowType, null, asset, original).Success);
            for (var round = 0; round < Rounds; round++)
            {
                // Fetched anew in each round, because an earlier input that parsed successfully
                // may have changed what the service holds. The rows are copied to an array so that
                // later changes to the table cannot alter the snapshot.
                var table = service.GetDataTable(rowType)!;
                var before = ((IEnumerable<DataRowBase>)table).ToArray();
                // Each tenth round, starting with round 0, uses purely random text; the others
                // stay close to the valid file and get deeper into the parser.
                var input = round % 10 == 0 ? RandomText(random) : MutateText(random, original);

                var result = service.AddFromText(rowType, null, asset, input);

                if (!result.Success)
                {
                    Assert.Contains(asset, result.Message);
                    AssertUnchanged(before, table, service, rowType);
                }
            }
        }
    }

    [Fact]
    public void TableBinaryParsingNeverThrowsAndAFailureLeavesTheTableAsItWas()
    {
        var random = new Random(7);
        var authored = AuthoredData.LoadTables(new MemoryLogSink());
        // SkinMissionTable stays out because its RewardRange has X and Y parts, while Record
        // encodes only int, float and string.
        foreach (var rowType in AuthoredData.RowTypes.Where(type => type != typeof(SkinMissionTable)))
        {
            var rows = (IEnumerable<DataRowBase>)authored.GetDataTable(rowType)!;
            var original = rows.SelectMany(row => BinaryRowEncoder.Record(RowValues.Of(row))).ToArray();
            var service = new DataTableService(new MemoryLogSink());
            // "table.bytes" is just the label that failure messages must repeat; the data comes
            // from memory.
            Assert.True(service.AddFromBytes(rowType, null, "table.bytes", original).Success);
            // Confirms that the unmodified records read back with the same values, so that the
            // rounds below really start from valid input.
            Assert.Equal(rows.Select(RowValues.Of), ((IEnumerable<DataRowBase>)service.GetDataTable(rowType)!).Select(RowValues.Of));
            for (var round = 0; round < Rounds; round++)
            {
                var table = service.GetDataTable(rowType)!;
                var before = ((IEnumerable<DataRowBase>)table).ToArray();
                var input = round % 10 == 0
                    ? Enumerable.Range(0, random.Next(0, 64)).Select(_ => (byte)random.Next(256)).ToArray()
                    : MutateBytes(random, original);

                var result = service.AddFromBytes(rowType, null, "table.bytes", input);

                if (!result.Success)
                {
                    Assert.Contains("table.bytes", result.Message);
                    AssertUnchanged(before, table, service, rowType);
                }
            }
        }
    }

    [Fact]
    public void ConfigParsingNeverThrowsAndNeverOverwritesAStoredValue()
    {
        var random = new Random(11);
        var original = AuthoredData.Read(AuthoredData.ConfigPath);
        var config = AuthoredData.LoadConfig(new MemoryLogSink());
        // Copies the values before any fuzzed input arrives. Mutated text may add new names to
        // config over the rounds, so only these original ones are compared.
        var stored = AuthoredDataTests.ConfigNames.ToDictionary(name => name, config.GetString);
        for (var round = 0; round < Rounds * 2; round++)
        {
            var input = round % 10 == 0 ? RandomText(random) : MutateText(random, original);
            // An empty service takes the same input because config already holds the shipped names
            // and so cannot exercise storing them for the first time.
            var fresh = new ConfigService(new MemoryLogSink());

            var result = config.ParseConfig(AuthoredData.ConfigPath, input);
            var freshResult = fresh.ParseConfig(AuthoredData.ConfigPath, input);

            if (!result.Success) Assert.Contains(AuthoredData.ConfigPath, result.Message);
            if (!freshResult.Success) Assert.Contains(AuthoredData.ConfigPath, freshResult.Message);
            Assert.All(stored, pair => Assert.Equal(pair.Value, config.GetString(pair.Key)));
        }
    }

    [Fact]
    public void DictionaryParsingNeverThrowsAndNeverOverwritesAStoredText()
    {
        var random = new Random(13);
        var original = AuthoredData.Read(AuthoredData.DictionaryPath);
        var log = new MemoryLogSink();
        var localization = AuthoredData.LoadDictionary(Language.English, log);
        // Keeps writing into the one filled service through all rounds, so damage to a stored text
        // would show in the comparison at the end of a round.
        var helper = new CustomLocalizationHelper(localization, log);
        var stored = AuthoredDataTests.CodeKeys.ToDictionary(key => key, localization.GetString);
        for (var round = 0; round < Rounds * 2; round++)
        {
            var input = round % 10 == 0 ? RandomText(random) : MutateText(random, original);
            var freshLog = new MemoryLogSink();
            // Uses the other language, so the Chinese block of the mutated file is read as well,
            // and starts without stored keys.
            var fresh = new CustomLocalizationHelper(new LocalizationService { Language = Language.ChineseSimplified }, freshLog);

            helper.LoadDictionary(AuthoredData.DictionaryPath, input, null);
            // The log is new in each round, so Single demands exactly one warning for this input,
            // and it must name the file.
            if (!fresh.LoadDictionary(AuthoredData.DictionaryPath, input, null))
                Assert.Contains(AuthoredData.DictionaryPath, Assert.Single(freshLog.MessagesAt(LogLevel.Warning)));
            Assert.All(stored, pair => Assert.Equal(pair.Value, localization.GetString(pair.Key)));
        }
    }
}
