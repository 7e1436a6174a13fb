using Engine.Storage;

// saves state 1, 2, 3, ... of a self-consistent record into the store in the given folder, forever,
// printing "saved N" after each save; the test kills it at an arbitrary moment
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StoreKillChild <folder>");
    return 2;
}

var store = PreferenceStore.Open(args[0]);
var start = store.GetInt("counter") + 1;
for (var n = start; n < int.MaxValue; n++)
{
    KillState.Apply(store, n);
    if (!store.Save())
    {
        Console.Error.WriteLine("save failed");
        return 1;
    }

    Console.Out.WriteLine("saved " + n);
}

return 0;

/// <summary>state n of the record; the test derives the same state from the counter to check it.</summary>
internal static class KillState
{
    public const int Slots = 8;

    /// <summary>grows with n (up to ~60 kB) and changes every step, so saves differ in size and content.</summary>
    public static string Text(int n) => new string((char)('a' + n % 26), n * 97 % 60000) + ":" + n;

    public static void Apply(PreferenceStore store, int n)
    {
        store.SetInt("counter", n);
        store.SetString("text", Text(n));
        store.SetFloat("half", n * 0.5f);
        // a varying set of keys: slots 0..n%8 hold n, the others are absent
        for (var k = 0; k < Slots; k++)
        {
            if (k <= n % Slots) store.SetInt("slot" + k, n);
            else store.DeleteKey("slot" + k);
        }
    }
}
