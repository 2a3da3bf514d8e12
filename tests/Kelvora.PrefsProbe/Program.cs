using System.Globalization;
using Kelvora.Engine.Prefs;

// A child process for the preference store's crash tests: it writes, saves, says so on standard output,
// and then waits to be killed without any chance to clean up.
//
//   save  <db> <key> <value>   saves key=value, then buffers "unsaved"=1 without saving, prints "saved", waits
//   churn <db> <count>         saves rounds of keys k0..k(count-1) all equal to the round number, forever,
//                              printing "round N" after each save
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: save <db> <key> <value> | churn <db> <count>");
    return 2;
}

var store = new SqlitePreferenceStore(args[1]);
switch (args[0])
{
    case "save":
        store.SetString(args[2], args[3]);
        store.Save();
        store.SetInt("unsaved", 1);
        Console.WriteLine("saved");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        break;

    case "churn":
        var count = int.Parse(args[2], CultureInfo.InvariantCulture);
        for (var round = 1; ; round++)
        {
            for (var k = 0; k < count; k++)
            {
                store.SetInt("k" + k.ToString(CultureInfo.InvariantCulture), round);
            }

            store.Save();
            Console.WriteLine("round " + round.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
}

return 2;
