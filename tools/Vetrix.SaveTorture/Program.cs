using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.SaveTorture;

// vetrix-save-torture --data DIR [--steps N]
// Opens the store in DIR, prints "start <coins>", then forever (or N steps): changes the wallet and the clear
// record, saves both, flushes the store and prints "saved <coins>". The crash tests kill it at random moments.
string? data = null;
var steps = int.MaxValue;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--data" when i + 1 < args.Length: data = args[++i]; break;
        case "--steps" when i + 1 < args.Length: steps = int.Parse(args[++i]); break;
        default:
            Console.Error.WriteLine($"vetrix-save-torture: unknown argument '{args[i]}'");
            return 2;
    }
}
if (data == null)
{
    Console.Error.WriteLine("usage: vetrix-save-torture --data DIR [--steps N]");
    return 2;
}

Directory.CreateDirectory(data);
var store = new FilePreferenceStore(GamePaths.PreferencesFile(data));
using var services = new GameServices(new SaveContext(store, CryptSettings.Load(GamePaths.CryptSettingsFile)));

var coins = ItemInfoObject.Instance.CoinItemCount;
Console.WriteLine($"start {coins}");
for (var n = 0; n < steps; n++)
{
    coins++;
    TortureState.Apply(coins);
    ItemInfoObject.Instance.Save();
    StageClearInfo.Instance.Save();
    if (!store.Save())
    {
        Console.Error.WriteLine("vetrix-save-torture: the store could not be saved");
        return 1;
    }
    Console.WriteLine($"saved {coins}");
}
return 0;
