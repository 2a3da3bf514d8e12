/*
 * Lets a person or a test steer the server and see what arrived. The page and its two forms work
 * through a browser and answer with redirects or plain text, while the other calls speak JSON.
 * Configuration changes follow one path: load the values in force from the store, apply the
 * changes, and save the whole object only if none was refused. Fault changes go to the shared
 * fault state, which the middleware reads on later requests.
 */
using System.Text.Json.Nodes;

namespace Kelvora.DevServer.Endpoints;

/// <summary>
/// The tester's side: the page at "/", the configuration form it posts, and JSON calls for tests (faults,
/// configuration, what arrived). Changes need the admin token, which the page carries in its forms.
/// </summary>
internal static class AdminEndpoints
{
    public static void Map(WebApplication app, DevStore store, DevKeys keys, FaultState faults)
    {
        app.MapGet("/", (string? environment, string? key, string? saved) =>
        {
            // Anything but exactly "DEV", a missing value included, means RELEASED.
            var env = environment == "DEV" ? "DEV" : "RELEASED";
            var configKey = key ?? string.Empty;
            var html = DevPage.Render(store, faults, keys.AdminToken, env, configKey, saved);
            return Results.Content(html, "text/html; charset=utf-8");
        });

        app.MapPost("/admin/config", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            // The forms carry the token as a field because a plain browser form cannot set a
            // request header; the JSON calls take it from x-admin-token.
            if (!DevKeys.Matches(form["token"], keys.AdminToken))
            {
                return Results.Text("The form is stale or not from this page: reload the page.", statusCode: 403);
            }

            var environment = form["environment"] == "DEV" ? "DEV" : "RELEASED";
            var key = form["key"].ToString().Trim();
            // Starts from the values in force, so a field that is not posted keeps its value. For
            // a key without a row these come from the environment or the defaults, and saving
            // makes a full copy under that key: later edits to the environment's values no longer
            // reach it.
            var data = store.Config(environment, key);
            var rejected = new List<string>();
            foreach (var field in RemoteFields.All)
            {
                // Unchecked boxes are absent from a form; every other field is always posted.
                string? text = form.TryGetValue(field.Name, out var value) ? value.ToString() : field.Kind == RemoteFieldKind.Bool ? "false" : null;
                if (text is null)
                {
                    continue;
                }

                if (RemoteFields.Parse(field, text) is { } parsed)
                {
                    data[field.Name] = parsed;
                }
                else
                {
                    // Collects the names instead of stopping at the first, so one answer lists
                    // every wrong field. The edited object is then dropped and the store stays
                    // unchanged.
                    rejected.Add(field.Name);
                }
            }

            if (rejected.Count > 0)
            {
                return Results.Text("Not saved: these values are not of their kind: " + string.Join(", ", rejected), statusCode: 400);
            }

            store.SetConfig(environment, key, data);
            // Escaping keeps a key in one piece within the query: "a&b" becomes "a%26b".
            return Results.Redirect($"/?environment={environment}&key={Uri.EscapeDataString(key)}&saved=1");
        });

        app.MapPut("/admin/config", async (HttpRequest request, string? environment, string? key) =>
        {
            if (!DevKeys.Matches(request.Headers["x-admin-token"], keys.AdminToken))
            {
                return Results.StatusCode(403);
            }

            var env = environment == "DEV" ? "DEV" : "RELEASED";
            var body = await RequestBody.ReadAsync(request, 64 * 1024);
            JsonObject? changes;
            try
            {
                // An overlong body, broken JSON and JSON that is not an object all end as null and
                // share the one 400 answer below.
                changes = body is null ? null : JsonNode.Parse(body) as JsonObject;
            }
            catch (System.Text.Json.JsonException)
            {
                changes = null;
            }

            if (changes is null)
            {
                return Results.BadRequest("expected a JSON object of configuration values");
            }

            var data = store.Config(env, key ?? string.Empty);
            foreach (var (name, value) in changes)
            {
                // Returning from inside the loop is harmless to the store, because data is only a
                // copy until SetConfig: one unknown name refuses the whole change.
                if (RemoteFields.Find(name) is null)
                {
                    return Results.BadRequest($"unknown value {name}");
                }

                // A JSON node can have just one parent, and this one still belongs to the
                // request's object; assigning it without the clone would throw.
                data[name] = value?.DeepClone();
            }

            store.SetConfig(env, key ?? string.Empty, data);
            return Results.Json(data);
        });

        app.MapPost("/admin/fault", (HttpRequest request, string? mode, int? delay, string? scope) =>
        {
            if (!DevKeys.Matches(request.Headers["x-admin-token"], keys.AdminToken))
            {
                return Results.StatusCode(403);
            }

            // Left out, mode means None and scope means All, so a call without parameters sets the
            // server back to normal answers.
            if (!Enum.TryParse<FaultMode>(mode ?? "None", ignoreCase: true, out var parsed)
                || !Enum.TryParse<FaultState.FaultScope>(scope ?? "All", ignoreCase: true, out var parsedScope))
            {
                return Results.BadRequest("unknown mode or scope");
            }

            faults.Set(parsed, delay ?? 10_000, parsedScope);
            return Results.Json(new { mode = parsed.ToString(), scope = parsedScope.ToString() });
        });

        app.MapPost("/admin/fault-form", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            if (!DevKeys.Matches(form["token"], keys.AdminToken))
            {
                return Results.Text("The form is stale or not from this page: reload the page.", statusCode: 403);
            }

            // An unknown mode or scope leaves the present fault in place, and the browser returns
            // to the page either way.
            if (Enum.TryParse<FaultMode>(form["mode"], ignoreCase: true, out var parsed)
                && Enum.TryParse<FaultState.FaultScope>(form["scope"], ignoreCase: true, out var parsedScope))
            {
                // A delay that is not a whole number becomes 10,000 milliseconds, the same default
                // as in the JSON call.
                faults.Set(parsed, int.TryParse(form["delay"], out var ms) ? ms : 10_000, parsedScope);
            }

            return Results.Redirect("/");
        });

        // Clamping turns 0 into 1 and 9000 into 5000. The lower bound matters because SQLite reads
        // a negative LIMIT as no limit.
        app.MapGet("/admin/messages", (string? endpoint, int? limit) => Results.Json(store.Messages(Math.Clamp(limit ?? 200, 1, 5000), endpoint)));

        app.MapGet("/admin/events", (string? install, int? limit) => Results.Json(store.Events(Math.Clamp(limit ?? 200, 1, 100_000), install)));
    }
}
