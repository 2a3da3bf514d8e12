/*
 * Takes in batches of analytics and attribution events at one endpoint. A request passes the key
 * check, the size check and TryRead, which validates the whole batch before anything is stored;
 * only then does the store keep the events in one transaction. Because repeats are counted and not
 * refused, a client that got no answer can send the same batch again.
 */
using System.Text.Json;

namespace Kelvora.DevServer.Endpoints;

/// <summary>
/// The analytics and attribution collector: batches of events of one install and stream, each kept once by its
/// sequence number, answered with how many were new and how many repeats.
/// </summary>
internal static class CollectorEndpoints
{
    /// <summary>
    /// 4,194,304 bytes. DevServerHost uses the same number as Kestrel's body limit for the whole
    /// server, so a change here moves both.
    /// </summary>
    public const int MaxBatchBytes = 4 * 1024 * 1024;
    public const int MaxEvents = 1000;

    public static void Map(WebApplication app, DevStore store, DevKeys keys)
    {
        app.MapPost("/collect", async (HttpRequest request) =>
        {
            if (!DevKeys.Matches(request.Headers["x-api-key"], keys.CollectorKey))
            {
                return Results.Json(new { error = "collector key missing or wrong" }, statusCode: 401);
            }

            var body = await RequestBody.ReadAsync(request, MaxBatchBytes);
            // The reader returns null only for a body over the limit, hence 413 and not 400.
            if (body is null)
            {
                return Results.Json(new { error = "batch too large" }, statusCode: 413);
            }

            if (!TryRead(body, out var installId, out var stream, out var events, out var problem))
            {
                return Results.Json(new { error = problem }, statusCode: 400);
            }

            var (accepted, duplicates) = store.AddEvents(installId, stream, events);
            // A batch of three sent twice is answered with 3 accepted and 0 duplicates, then with
            // 0 and 3, both times with status 200.
            return Results.Json(new { accepted, duplicates });
        });
    }

    private static bool TryRead(string body, out string installId, out string stream,
        out List<(long Sequence, string Kind, string Name, string Json)> events, out string problem)
    {
        installId = stream = problem = string.Empty;
        events = [];
        try
        {
            // The document is disposed on return, so the events must hold strings copied out of it
            // and no JsonElement.
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            // The kind is tested first because looking up a property on anything but an object
            // throws.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("install_id", out var install) || install.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("stream", out var streamElement) || streamElement.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "expected {install_id, stream, events: [...]}";
                return false;
            }

            installId = install.GetString()!;
            stream = streamElement.GetString()!;
            // The install id has 1 to 64 characters and the stream is one of two exact names. A
            // batch of 1000 events passes and 1001 is refused; an empty one is accepted.
            if (installId.Length is 0 or > 64 || stream is not ("analytics" or "attribution") || list.GetArrayLength() > MaxEvents)
            {
                problem = "bad install_id, stream or batch size";
                return false;
            }

            foreach (var e in list.EnumerateArray())
            {
                // Zero, negative numbers, fractions and numbers beyond 64 bits are refused. One
                // such event refuses the whole batch, since the caller stores nothing when this
                // method returns false.
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("seq", out var seq) || !seq.TryGetInt64(out var n) || n <= 0)
                {
                    problem = "every event needs a positive seq";
                    return false;
                }

                // The raw text keeps the complete event, including properties that are not read
                // here.
                events.Add((n, Text(e, "kind"), Text(e, "name"), e.GetRawText()));
            }

            return true;
        }
        catch (JsonException ex)
        {
            problem = "not JSON: " + ex.Message;
            return false;
        }
    }

    /// <summary>
    /// A missing or non-string value becomes an empty string, which satisfies the NOT NULL columns
    /// of the events table.
    /// </summary>
    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
}
