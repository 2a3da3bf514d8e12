/*
 * Reports the time of the clock it is given, shifted when the wrong-date fault applies to it.
 */
using System.Globalization;

namespace Kelvora.DevServer.Endpoints;

/// <summary>The trusted clock: UTC now as seconds, milliseconds and ISO 8601 text, and in the Date header.</summary>
internal static class TimeEndpoints
{
    public static void Map(WebApplication app, FaultState faults, TimeProvider clock)
    {
        app.MapGet("/api/time", (HttpResponse response) =>
        {
            var now = clock.GetUtcNow();
            // The middleware lets this fault through untouched, so it takes effect here. Shifting
            // now before anything is formatted keeps the header and all the body's values in
            // agreement.
            if (faults.Applies(FaultState.FaultScope.Time) && faults.Mode == FaultMode.WrongDate)
            {
                now += faults.DateShift;
            }

            response.Headers.CacheControl = "no-store";
            // Format "R" has whole seconds only; the body carries the finer parts.
            response.Headers.Date = now.ToString("R", CultureInfo.InvariantCulture);
            return Results.Json(new
            {
                unix = now.ToUnixTimeSeconds(),
                unix_ms = now.ToUnixTimeMilliseconds(),
                utc_iso = now.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture),
            });
        });
    }
}
