// Opens the settings store in the folder given as the first argument and writes keys one by one, printing
// "ack N" after write N has returned. The crash test kills this process at some moment and
// then checks that every acknowledged write is in the file. It never disposes the store: it is meant to die.
using System.Globalization;
using Timberfort.Platform.Storage;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StoreWriter <folder> [rounds]");
    return 2;
}
int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20000;

var store = SettingsStore.Open(args[0]);
if (store.FilePath == null)
{
    Console.Error.WriteLine("the store did not open a file");
    return 1;
}
for (int i = 0; i < rounds; i++)
{
    string n = i.ToString(CultureInfo.InvariantCulture);
    switch (i % 3)
    {
        case 0: store.SetInt("n_" + n, i); break;
        case 1: store.SetString("curHave_木头_" + n, "值" + n); break;
        default: store.SetInt("last", i); break;   // one key written again and again
    }
    // Console.Out flushes every line, so the acknowledgement is in the pipe before the next write starts.
    Console.Out.WriteLine("ack " + n);
}
return 0;
