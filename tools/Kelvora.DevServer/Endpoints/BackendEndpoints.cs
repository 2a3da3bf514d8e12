/*
 * Answers the three calls the game makes to its backend and records each accepted one as a message
 * for the tester to read. Every handler goes through the same steps: check the key, check the
 * input, store the message, answer. A refused request therefore leaves no message behind. Answers
 * carry a code and a msg, with the code as a string that repeats the HTTP status.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvora.DevServer.Endpoints;

/// <summary>The maker's backend as the game speaks to it: user notice, remote configuration and the logger.</summary>
internal static class BackendEndpoints
{
    /// <summary>
    /// 65,536 bytes. A longer body is read as null and gets the same 400 answer as one that is not
    /// a JSON object.
    /// </summary>
    private const int MaxMessageBytes = 64 * 1024;

    public static void Map(WebApplication app, DevStore store, DevKeys keys)
    {
        app.MapPost("/api/user.jsp", async (HttpRequest request) =>
        {
            if (!DevKeys.Matches(request.Headers["access-key"], keys.AccessKey))
            {
                return Results.Json(new { code = "401", msg = "access key missing or wrong" }, statusCode: 401);
            }

            var body = await RequestBody.ReadAsync(request, MaxMessageBytes);
            if (body is null || !IsJsonObject(body, out var message))
            {
                return Results.Json(new { code = "400", msg = "the body is not a JSON object" }, statusCode: 400);
            }

            // The detail is a short line for the list, with "?" when player_id is missing; the
            // body is kept as received.
            store.AddMessage("user", $"player_id={Field(message, "player_id")} {Headers(request)}", body);
            return Results.Json(new { code = "200", msg = "OK" });
        });

        app.MapGet("/api/remote_config.jsp", (HttpRequest request) =>
        {
            if (!DevKeys.Matches(request.Headers["access-key"], keys.AccessKey))
            {
                return Results.Json(new { code = "401", msg = "access key missing or wrong" }, statusCode: 401);
            }

            var playerId = request.Query["player_id"].ToString();
            var environment = request.Query["environment"].ToString();
            var key = request.Query["key"].ToString();
            // The match is exact, so "dev" gets a 400, unlike on the admin page, where other
            // values fall back to RELEASED. The key may be missing; the store then looks up the
            // environment's own values.
            if (playerId.Length == 0 || environment is not ("RELEASED" or "DEV"))
            {
                return Results.Json(new { code = "400", msg = "player_id and environment (RELEASED or DEV) are required" }, statusCode: 400);
            }

            store.AddMessage("remote_config", $"{request.QueryString.Value} {Headers(request)}", string.Empty);
            // The object from the store becomes a child of the answer, which works only while it
            // has no other parent.
            var answer = new JsonObject { ["code"] = "200", ["msg"] = "OK", ["data"] = store.Config(environment, key) };
            return Results.Text(answer.ToJsonString(), "application/json");
        });

        // Shares its path with the tester's page and is told apart by the method: GET shows the
        // page, POST logs. The key comes in the query string here, and the stored detail holds the
        // headers only, so the key is not written down.
        app.MapPost("/", async (HttpRequest request) =>
        {
            if (!DevKeys.Matches(request.Query["apikey"], keys.LoggerApiKey))
            {
                return Results.Json(new { code = "401", msg = "api key missing or wrong" }, statusCode: 401);
            }

            var body = await RequestBody.ReadAsync(request, MaxMessageBytes);
            if (body is null || !IsJsonObject(body, out _))
            {
                return Results.Json(new { code = "400", msg = "the body is not a JSON object" }, statusCode: 400);
            }

            store.AddMessage("logger", Headers(request), body);
            return Results.Json(new { code = "200", msg = "OK" });
        });
    }

    /// <summary>The request's headers as the page shows them; the keys are named, never shown.</summary>
    public static string Headers(HttpRequest request)
    {
        var shown = new List<string>();
        // Sorting by name makes the text independent of the order in which headers were sent. Host
        // is left out, as are names that begin with a colon, the form of HTTP/2 pseudo-headers.
        foreach (var (name, value) in request.Headers.OrderBy(h => h.Key, StringComparer.OrdinalIgnoreCase))
        {
            if (name.Equals("Host", StringComparison.OrdinalIgnoreCase) || name.StartsWith(':'))
            {
                continue;
            }

            var secret = name.Equals("access-key", StringComparison.OrdinalIgnoreCase) || name.Equals("x-api-key", StringComparison.OrdinalIgnoreCase);
            shown.Add($"{name.ToLowerInvariant()}: {(secret ? "(present)" : value.ToString())}");
        }

        return "[" + string.Join("; ", shown) + "]";
    }

    private static bool IsJsonObject(string body, out JsonObject message)
    {
        message = [];
        try
        {
            // Valid JSON is not enough: an array, a number or a bare null parses without an
            // exception and still gives false.
            if (JsonNode.Parse(body) is JsonObject parsed)
            {
                message = parsed;
                return true;
            }
        }
        catch (JsonException)
        {
        }

        return false;
    }

    /// <summary>
    /// Only a JSON string counts; a player_id sent as the number 42 shows as "?".
    /// </summary>
    private static string Field(JsonObject message, string name) =>
        message[name] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "?";
}
