using Borewall.Engine.Storage;

// Opens the store in the given directory and writes an ever-increasing counter, printing each
// value once its set has returned, until the process is killed. The kill test reads the output.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreKillProbe DIRECTORY");
    return 2;
}
using var store = SqlitePreferenceStore.Open(args[0]);
var stdout = Console.Out;
for (var counter = store.GetInt("Counter") + 1; ; counter++)
{
    store.SetInt("Counter", counter);
    store.SetString("CounterText", counter.ToString(System.Globalization.CultureInfo.InvariantCulture));
    stdout.WriteLine(counter);
    stdout.Flush();
}
