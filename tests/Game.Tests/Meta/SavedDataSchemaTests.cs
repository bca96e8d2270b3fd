/*
 * Tests the tables in SavedDataSchema, which describe the save file row by row. Seeded samplers
 * fill whole records from those tables; each record is written, read back and flattened into path
 * and value pairs for comparison. Other tests set the rows against the fields found by reflection,
 * take one row at a time out of the file, and replay stored files.
 */
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

/// <summary>The save file's tables: every row survives a write and a read, and files written before the tables existed come back byte for byte.</summary>
public class SavedDataSchemaTests
{
    private const int Samples = 300;

    private static readonly List<WeaponDef> Weapons = [new() { Name = "pistol" }, new() { Name = "shotgun" }, new() { Name = "laser" }];

    private static SavedDataJson Json() => new(SavedDataJson.Resolver(Weapons));

    [Fact]
    public void Every_row_filled_at_random_reads_back_field_by_field_and_writes_the_same_bytes()
    {
        var json = Json();
        // Maps each field, as FieldOf derives it from a path, to the distinct values read back
        // over all the seeds.
        var seen = new Dictionary<string, HashSet<string>>();
        for (var seed = 0; seed < Samples; seed++)
        {
            var data = SavedDataSchema.Record.Sample(new SaveRandomSampler(seed, Weapons));
            var bytes = json.Write(data);
            var back = json.Read(Encoding.UTF8.GetString(bytes));

            var expected = SavedRecordFlattener.Flatten(data);
            var actual = SavedRecordFlattener.Flatten(back);
            Assert.True(expected.SequenceEqual(actual), $"seed {seed}: first difference {FirstDifference(expected, actual)}");
            Assert.Equal(bytes, json.Write(back));
            foreach (var (path, value) in actual)
            {
                var field = SavedRecordFlattener.FieldOf(path);
                if (!seen.TryGetValue(field, out var values))
                {
                    seen[field] = values = [];
                }

                values.Add(value);
            }
        }

        // A field the samples never varied would pass the comparison above without being written at all.
        var constant = seen.Where(p => p.Value.Count < 2).Select(p => p.Key).ToArray();
        Assert.True(constant.Length == 0, "never varied by the samples (a field without a row?): " + string.Join(", ", constant));
    }

    [Fact]
    public void Every_public_field_of_a_saved_record_has_a_row()
    {
        var records = Records(SavedDataSchema.Record).ToArray();
        // Shows that the walk gets down to nested records; if it stopped at the top, the loop
        // below would pass while checking very little.
        Assert.Contains(records, r => r.RecordType == typeof(WeaponData));
        foreach (var record in records)
        {
            var fields = record.RecordType.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).Order(StringComparer.Ordinal);
            // Both name lists are sorted, so a row may stand in a different order from its field,
            // but a missing or an extra name on either side fails.
            Assert.Equal(fields, record.FieldNames.Order(StringComparer.Ordinal));
        }
    }

    public static TheoryData<string> TopRows() => [.. SavedDataSchema.Record.FieldNames];

    [Theory]
    [MemberData(nameof(TopRows))]
    public void A_row_missing_from_the_file_keeps_its_initial_value_and_the_others_are_read(string row)
    {
        var json = Json();
        var field = SavedDataSchema.Record.Fields.Single(f => f.Name == row);
        for (var seed = 0; seed < 20; seed++)
        {
            var data = SavedDataSchema.Record.Sample(new SaveRandomSampler(seed, Weapons));
            var file = JsonNode.Parse(json.Write(data))!.AsObject();
            // The row decides which top-level properties belong to it, as one row may own
            // properties with names other than its own. The matches are copied into an array first
            // because the loop removes entries from the object being enumerated.
            foreach (var name in file.Select(p => p.Key).Where(field.Claims).ToArray())
            {
                file.Remove(name);
            }

            var back = json.Read(file.ToJsonString());

            var fresh = new SavedData();
            var member = typeof(SavedData).GetField(row)!;
            // With its properties gone, the row's member must equal that of a new record, whatever
            // the sample held.
            Assert.Equal(SavedRecordFlattener.Flatten(member.GetValue(fresh)), SavedRecordFlattener.Flatten(member.GetValue(back)));
            // Putting the sample's member back cancels the one expected difference, so the full
            // comparison on the next line proves that the other rows were read correctly.
            member.SetValue(back, member.GetValue(data));
            Assert.Equal(SavedRecordFlattener.Flatten(data), SavedRecordFlattener.Flatten(back));
        }
    }

    [Theory]
    [InlineData("saved-data-fresh.json")]
    [InlineData("saved-data-full.json")]
    public void A_file_written_before_the_tables_reads_and_writes_back_byte_for_byte(string fixture)
    {
        var bytes = File.ReadAllBytes(Path.Combine(RepoPaths.Root(), "tests", "Game.Tests", "Meta", "Fixtures", fixture));
        var json = Json();

        var written = json.Write(json.Read(Encoding.UTF8.GetString(bytes)));

        // Rows added since these files were written show up as extra fields; everything the old file held comes back as it was.
        var difference = JsonTokenMatch.Difference(bytes, written, out var added);
        Assert.True(difference == null, difference);
        // Rows added later make the output longer than the stored file, so exact bytes can be
        // required only when nothing was added.
        if (added == 0)
        {
            Assert.Equal(Encoding.UTF8.GetString(bytes), Encoding.UTF8.GetString(written));
        }
    }

    /// <summary>
    /// Yields a record before the ones nested in it, and also looks for records inside values that
    /// are not records themselves.
    /// </summary>
    private static IEnumerable<ISaveRecord> Records(SaveValue value)
    {
        if (value is ISaveRecord record)
        {
            yield return record;
        }

        foreach (var part in value.Parts)
        {
            foreach (var nested in Records(part))
            {
                yield return nested;
            }
        }
    }

    private static string FirstDifference(List<(string Path, string Value)> expected, List<(string Path, string Value)> actual)
    {
        // Runs to the end of the longer list: with five pairs expected and four read, the fifth is
        // reported as read \"<end>\".
        for (var i = 0; i < Math.Max(expected.Count, actual.Count); i++)
        {
            var e = i < expected.Count ? expected[i].ToString() : "<end>";
            var a = i < actual.Count ? actual[i].ToString() : "<end>";
            if (e != a)
            {
                return $"expected {e}, read {a}";
            }
        }

        return "none";
    }
}
