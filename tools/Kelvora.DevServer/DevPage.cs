/*
 * Renders the server's single HTML page as a string, from the stored configuration, the current
 * fault setting and the recorded messages and events. Render appends to one StringBuilder from top
 * to bottom, so the order of the calls is the order of the markup, and tags opened in one step are
 * closed in a later one. Field writes one configuration row for it, while Text, Shorten and Encode
 * turn stored values into markup text. Nothing is kept between calls: each render reads the store
 * and the fault state afresh. Edits come back through two POST forms, both carrying the token as a
 * hidden input.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Kelvora.DevServer;

/// <summary>The page at "/": the remote configuration to edit, the misbehaviour switch, and what arrived lately.</summary>
internal static class DevPage
{
    public static string Render(DevStore store, FaultState faults, string token, string environment, string key, string? saved)
    {
        // Read once, so the featured rows and those under "More values" show the same
        // configuration object.
        var data = store.Config(environment, key);
        var html = new StringBuilder();
        // A raw literal without interpolation, so the CSS braces stand as they are. It leaves main
        // and its first column div open; the fault section closes that column and opens the
        // second, and the last append closes the rest.
        html.Append("""
            <!doctype html>
            <html lang="en"><head><meta charset="utf-8"><title>Kelvora DevServer</title>
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <style>
            body { font-family: system-ui, sans-serif; margin: 0; background: #141028; color: #f1ecff; }
            header { background: #241a4a; padding: 18px 32px; border-bottom: 4px solid #0a0716; display: flex; align-items: baseline; gap: 24px; }
            header h1 { margin: 0; font-size: 24px; } header span { color: #b9aee0; }
            main { display: grid; grid-template-columns: minmax(320px, 460px) 1fr; gap: 24px; padding: 24px 32px; }
            section { background: #1f1840; border: 3px solid #0a0716; border-radius: 16px; padding: 16px 20px; box-shadow: 0 6px 0 #0a0716; }
            h2 { margin: 0 0 12px; font-size: 18px; color: #ffd25c; }
            label { display: grid; grid-template-columns: 1fr 160px; gap: 8px; align-items: center; padding: 4px 0; }
            label small { display: block; color: #9d92c8; }
            input[type=checkbox] { justify-self: start; width: 22px; height: 22px; }
            input[type=text], input[type=number], select { background: #120d26; color: #f1ecff; border: 2px solid #4a3d86; border-radius: 8px; padding: 5px 8px; }
            button { background: #12c95a; color: #062312; font-weight: 700; border: 3px solid #0a0716; border-radius: 10px; padding: 8px 18px; cursor: pointer; margin-top: 10px; }
            table { width: 100%; border-collapse: collapse; font-size: 13px; }
            th, td { text-align: left; padding: 4px 6px; border-bottom: 1px solid #342a63; vertical-align: top; }
            td code { color: #9fe3ff; word-break: break-all; }
            .saved { background: #12c95a; color: #062312; padding: 6px 12px; border-radius: 8px; font-weight: 700; }
            details summary { cursor: pointer; color: #b9aee0; margin: 8px 0; }
            </style></head><body>
            <header><h1>Kelvora DevServer</h1><span>the maker's backend, on this machine</span></header>
            <main><div>
            """);
        html.Append("<section><h2>Remote configuration</h2>");
        if (saved == "1")
        {
            html.Append("<p class=\"saved\" id=\"saved\">Saved: the next launch of the game reads it.</p>");
        }

        // A GET form of its own: choosing an environment reloads the page with that environment's
        // values. It holds no key input, so a key being viewed is not carried over.
        html.Append("<form method=\"get\" action=\"/\"><label>Environment<select name=\"environment\" onchange=\"this.form.submit()\">");
        foreach (var env in new[] { "RELEASED", "DEV" })
        {
            html.Append(CultureInfo.InvariantCulture, $"<option{(env == environment ? " selected" : string.Empty)}>{env}</option>");
        }

        html.Append("</select></label></form>");
        html.Append("<form method=\"post\" action=\"/admin/config\" id=\"config\">");
        // The environment select sits in the other form, so this hidden input is what tells the
        // save which environment the shown values belong to.
        html.Append(CultureInfo.InvariantCulture, $"<input type=\"hidden\" name=\"token\" value=\"{Encode(token)}\"><input type=\"hidden\" name=\"environment\" value=\"{environment}\">");
        // The key stays editable here: changing it before saving posts the values on screen under
        // the new key.
        html.Append(CultureInfo.InvariantCulture, $"<label><span>Key<small>empty for every player</small></span><input type=\"text\" name=\"key\" value=\"{Encode(key)}\"></label>");
        // This loop and the one below split RemoteFields.All by opposite tests, so a field lands
        // in exactly one of them. A featured name that is absent from All gets no row.
        foreach (var field in RemoteFields.All.Where(f => RemoteFields.Featured.Contains(f.Name)))
        {
            Field(html, field, data);
        }

        // Inputs inside a closed details element are still submitted, so a save posts these fields
        // even when they were never unfolded.
        html.Append("<details><summary>More values</summary>");
        foreach (var field in RemoteFields.All.Where(f => !RemoteFields.Featured.Contains(f.Name)))
        {
            Field(html, field, data);
        }

        html.Append("</details><button type=\"submit\" id=\"save\">Save configuration</button></form></section>");

        // Taken once, so mode, scope and delay describe the same setting.
        var fault = faults.Current;
        html.Append("<section style=\"margin-top:24px\"><h2>Misbehave</h2><form method=\"post\" action=\"/admin/fault-form\">");
        html.Append(CultureInfo.InvariantCulture, $"<input type=\"hidden\" name=\"token\" value=\"{Encode(token)}\"><label>Mode<select name=\"mode\">");
        // The options come from the enum itself, so a new FaultMode member appears here without a
        // change. The option text is also the posted value.
        foreach (var mode in Enum.GetValues<FaultMode>())
        {
            html.Append(CultureInfo.InvariantCulture, $"<option{(mode == fault.Mode ? " selected" : string.Empty)}>{mode}</option>");
        }

        html.Append("</select></label><label>Endpoints<select name=\"scope\">");
        foreach (var scope in Enum.GetValues<FaultState.FaultScope>())
        {
            html.Append(CultureInfo.InvariantCulture, $"<option{(scope == fault.Scope ? " selected" : string.Empty)}>{scope}</option>");
        }

        html.Append(CultureInfo.InvariantCulture, $"</select></label><label>Delay (ms)<input type=\"number\" name=\"delay\" value=\"{fault.DelayMilliseconds}\"></label>");
        html.Append("<button type=\"submit\">Apply</button></form></section></div><div>");

        html.Append("<section><h2>Backend messages</h2><table><tr><th>Received (UTC)</th><th>Endpoint</th><th>Request</th><th>Body</th></tr>");
        foreach (var message in store.Messages(60))
        {
            html.Append(CultureInfo.InvariantCulture,
                $"<tr><td>{message.ReceivedUtc:HH:mm:ss}</td><td>{Encode(message.Endpoint)}</td><td><code>{Encode(Shorten(message.Detail))}</code></td><td><code>{Encode(Shorten(message.Body))}</code></td></tr>");
        }

        html.Append("</table></section><section style=\"margin-top:24px\"><h2>Analytics and attribution events</h2>");
        // The total is asked for separately from the rows below, which are requested with a limit
        // of 100, so the two numbers can differ.
        html.Append(CultureInfo.InvariantCulture, $"<p>{store.EventCount()} events collected.</p>");
        html.Append("<table id=\"events\"><tr><th>Received (UTC)</th><th>Install</th><th>Stream</th><th>#</th><th>Event</th><th>Line</th></tr>");
        foreach (var e in store.Events(100))
        {
            // Math.Min keeps the range valid for short ids: a 3-character id is shown whole, a
            // 36-character one as its first 8.
            html.Append(CultureInfo.InvariantCulture,
                $"<tr><td>{e.ReceivedUtc:HH:mm:ss}</td><td>{Encode(e.InstallId[..Math.Min(8, e.InstallId.Length)])}</td><td>{Encode(e.Stream)}</td><td>{e.Sequence}</td><td>{Encode(e.Name)}</td><td><code>{Encode(Shorten(e.Json))}</code></td></tr>");
        }

        html.Append("</table></section></div></main></body></html>");
        return html.ToString();
    }

    private static void Field(StringBuilder html, RemoteField field, JsonObject data)
    {
        // A name missing from the object gives null, which ends as an unchecked box or an empty
        // input.
        var value = data[field.Name];
        var name = Encode(field.Name);
        html.Append(CultureInfo.InvariantCulture, $"<label><span>{name}<small>{Encode(field.Meaning)}</small></span>");
        switch (field.Kind)
        {
            case RemoteFieldKind.Bool:
                // Only a JSON true ticks the box; the string "true", a number or a missing value
                // leaves it clear. Browsers omit an unchecked box from the post, so "off" arrives
                // as no entry at all.
                var on = value is JsonValue v && v.TryGetValue<bool>(out var b) && b;
                html.Append(CultureInfo.InvariantCulture, $"<input type=\"checkbox\" name=\"{name}\" id=\"{name}\" value=\"true\"{(on ? " checked" : string.Empty)}>");
                break;
            case RemoteFieldKind.Text:
                html.Append(CultureInfo.InvariantCulture, $"<input type=\"text\" name=\"{name}\" id=\"{name}\" value=\"{Encode(Text(value))}\">");
                break;
            // Kinds other than Bool and Text get a text input. The inputmode only hints at a
            // numeric keyboard, so the browser accepts any text, including none.
            default:
                html.Append(CultureInfo.InvariantCulture, $"<input type=\"text\" inputmode=\"decimal\" name=\"{name}\" id=\"{name}\" value=\"{Encode(Text(value))}\">");
                break;
        }

        html.Append("</label>");
    }

    /// <summary>
    /// Strings are unwrapped first because ToJsonString would add quotes: "abc" shows as abc, while
    /// 1.5 shows as 1.5 and an array as its JSON.
    /// </summary>
    private static string Text(JsonNode? value) => value switch
    {
        null => string.Empty,
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        _ => value.ToJsonString(),
    };

    /// <summary>
    /// Callers shorten before encoding; the other way round, the cut could fall inside an entity
    /// such as &amp;amp;. 300 characters pass unchanged, 301 become 300 plus the ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length > 300 ? text[..300] + "…" : text;

    /// <summary>
    /// Quotes are encoded as well as angle brackets and ampersands, so the result fits both element
    /// text and the double-quoted attributes used above.
    /// </summary>
    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
