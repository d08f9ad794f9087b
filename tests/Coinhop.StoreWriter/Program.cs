using Coinhop.Engine;

namespace Coinhop.StoreWriter;

/// <summary>
/// Writes to a store until it is killed, for the crash test: keeps a key "kept" that must never vanish and counts
/// "counter" up from its stored value. Prints "started" before the first write and each counter value once it is
/// on disk.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Coinhop.StoreWriter <data folder>");
            return 2;
        }
        using IDisposable errors = Log.AddSink(line => Console.Error.WriteLine(line.Text));
        var store = new KeyValueStore(args[0]);
        if (!store.HasKey("kept"))
            store.SetString("kept", "always here");
        store.Flush();
        Console.Out.Flush();
        Console.WriteLine("started");
        for (int i = store.GetInt("counter") + 1; ; i++)
        {
            store.SetInt("counter", i);
            store.Flush();
            Console.WriteLine(i);
        }
    }
}
