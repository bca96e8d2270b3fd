using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// The save file's JSON, as <see cref="SavedDataSchema"/> describes it: the fields of <see cref="SavedData"/> in order,
/// enumerations as numbers, the carried special weapon as its id, then every setting under its key. Reading is strict
/// about the progress' types (a wrong type rejects the whole file, so the backup is used instead) but not about a
/// setting's: that one setting falls back to its default with a warning. Absent fields keep their initial values and
/// unknown ones are skipped. One instance writes on one thread at a time (its writer is reused).
/// </summary>
public sealed class SavedDataJson : ISavedDataBufferFormat<SavedData>
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // Never served as HTML; keep ids readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 32 };

    private readonly SaveReadContext _context;
    private Utf8JsonWriter? _writer;

    /// <summary><paramref name="resolveWeapon"/> finds a weapon definition by id; an id it does not know is dropped with a warning.</summary>
    public SavedDataJson(Func<string, WeaponDef?> resolveWeapon, Log? log = null) => _context = new SaveReadContext(resolveWeapon, log);

    /// <summary>Resolves weapon ids against a catalogue's weapon list (exact, case-sensitive names).</summary>
    public static Func<string, WeaponDef?> Resolver(IReadOnlyList<WeaponDef>? weapons) => id =>
    {
        if (weapons != null)
        {
            foreach (var w in weapons)
            {
                if (w != null && string.Equals(w.Name, id, StringComparison.Ordinal))
                {
                    return w;
                }
            }
        }

        return null;
    };

    public byte[] Write(SavedData value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        Write(value, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    public void Write(SavedData value, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var writer = _writer ??= new Utf8JsonWriter(output, WriterOptions);
        writer.Reset(output);
        try
        {
            SavedDataSchema.Record.Write(writer, value);
            writer.Flush();
        }
        finally
        {
            // A failed write leaves its half-object behind; the next one starts clean.
            writer.Reset();
        }
    }

    public SavedData Read(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw new SavedDataFormatException(e.Path ?? "$", "malformed JSON: " + e.Message, e);
        }

        using (doc)
        {
            return SavedDataSchema.Record.Read(doc.RootElement, "$", _context);
        }
    }
}
