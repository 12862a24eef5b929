/*
 * Serialises a chart record field by field through Utf8JsonWriter, so a field shows up in the
 * output only if a line here writes it. Write emits the chart's own values and the bpms, scns and
 * onpu arrays in the record's order, calling WriteNote for each element of onpu. Keys repeat the
 * field names, except "timed", which TempoMap works out from the chart.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Lumetrack.Game;

namespace Lumetrack.Charts;

/// <summary>
/// The chart record as indented JSON (numbers are always written with "." by the writer). Each note
/// carries its times as the record holds them (<c>ms</c>, <c>dms</c> and the tail's parent copies);
/// "timed" says whether the chart has a usable tempo entry.
/// </summary>
public static class ChartJson
{
    public static string Write(TheGameManager.LMTBFile chart)
    {
        using var stream = new MemoryStream();
        var writerOptions = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        // The writer buffers its output; this block disposes it, which flushes the rest into the
        // stream before ToArray reads it below.
        using (var w = new Utf8JsonWriter(stream, writerOptions))
        {
            w.WriteStartObject();
            w.WriteString("ndname", chart.ndname);
            w.WriteNumber("offset", chart.offset);
            w.WriteNumber("beat", chart.beat);
            w.WriteBoolean("timed", TempoMap.IsTimed(chart));

            w.WriteStartArray("bpms");
            foreach (var b in chart.bpms)
            {
                w.WriteStartObject();
                w.WriteNumber("bpm", b.bpm);
                w.WriteNumber("bpms", b.bpms);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("scns");
            foreach (var s in chart.scns)
            {
                w.WriteStartObject();
                w.WriteNumber("sc", s.sc);
                w.WriteNumber("sci", s.sci);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("onpu");
            foreach (var n in chart.onpu) WriteNote(w, n);
            w.WriteEndArray();

            w.WriteNumber("onpuWeightCount", chart.onpuWeightCount);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes one nameless object, so the caller must have an array open, as Write does for onpu.
    /// </summary>
    private static void WriteNote(Utf8JsonWriter w, TheOnpu.OnpuData n)
    {
        w.WriteStartObject();
        w.WriteNumber("id", n.id);
        w.WriteNumber("kind", n.kind);
        w.WriteNumber("ichi", n.ichi);
        w.WriteNumber("pos", n.pos);
        w.WriteNumber("width", n.width);
        w.WriteString("nsc", n.nsc);
        w.WriteBoolean("isnadnsc", n.isnadnsc);
        w.WriteNumber("insc", n.insc);
        w.WriteNumber("parent", n.parent);
        w.WriteString("mode", n.mode);
        w.WriteNumber("realid", n.realid);
        w.WriteNumber("ms", n.ms);
        w.WriteNumber("dms", n.dms);
        w.WriteNumber("parent_ms", n.parent_ms);
        w.WriteNumber("parent_dms", n.parent_dms);
        w.WriteNumber("parent_pos", n.parent_pos);
        w.WriteNumber("parent_width", n.parent_width);
        w.WriteEndObject();
    }
}
