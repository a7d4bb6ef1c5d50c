using Engine.Storage;

// Usage: PrefsWriter <data folder>
// Rewrites every key with the generation number and flushes, over and over, printing each generation once
// its flush returned. The test kills it at a random moment and checks the file it left.
if (args.Length != 1) { Console.Error.WriteLine("usage: PrefsWriter <data folder>"); return 2; }
AppFolders.Override(args[0]);
Prefs.Open();
string padding = new('x', 2000);
for (int gen = 1; ; gen++)
{
    for (int k = 0; k < PrefsWriterKeys.Count; k++)
    {
        Prefs.SetInt("i" + k, gen);
        Prefs.SetFloat("f" + k, gen + 0.5f);
        Prefs.SetString("s" + k, gen + ":" + padding);
    }
    Prefs.Save();
    Console.Out.WriteLine(gen);
    Console.Out.Flush();
}

static class PrefsWriterKeys
{
    public const int Count = 200;
}
