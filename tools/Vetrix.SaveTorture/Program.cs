using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.SaveTorture;

// vetrix-save-torture --data DIR [--steps N] [--pause-at STEP --from-save N --seed S]
// Locks DIR as the game does, opens the store in it, prints "start <coins>", then forever (or N steps): changes the
// wallet and the clear record, saves both, flushes the store and prints "saved <coins>". The crash tests kill it at
// random moments, or, with --pause-at, inside one named step of a save (see PauseAtStep).
// vetrix-save-torture --hold-lock DIR
// Locks DIR, prints "locked <process id>" and holds the lock until its standard input closes or it is killed.
// vetrix-save-torture --start-while-holding DIR OTHER
// Locks DIR, starts --hold-lock OTHER, lets DIR go and locks it again while that one runs; prints "reacquired".
// Each mode prints the refusal and exits with 3 when another process holds the folder.
string? data = null;
string? holdLock = null;
(string Folder, string Other)? startWhileHolding = null;
var steps = int.MaxValue;
SaveStep? pauseAt = null;
var fromSave = 1;
var seed = 0;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--data" when i + 1 < args.Length: data = args[++i]; break;
        case "--steps" when i + 1 < args.Length: steps = int.Parse(args[++i]); break;
        case "--pause-at" when i + 1 < args.Length: pauseAt = Enum.Parse<SaveStep>(args[++i]); break;
        case "--from-save" when i + 1 < args.Length: fromSave = int.Parse(args[++i]); break;
        case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i]); break;
        case "--hold-lock" when i + 1 < args.Length: holdLock = args[++i]; break;
        case "--start-while-holding" when i + 2 < args.Length: startWhileHolding = (args[++i], args[++i]); break;
        default:
            Console.Error.WriteLine($"vetrix-save-torture: unknown argument '{args[i]}'");
            return 2;
    }
}
if ((data != null ? 1 : 0) + (holdLock != null ? 1 : 0) + (startWhileHolding != null ? 1 : 0) != 1)
{
    Console.Error.WriteLine("usage: vetrix-save-torture --data DIR [--steps N] | --hold-lock DIR | --start-while-holding DIR OTHER");
    return 2;
}
if (startWhileHolding is (string folder, string other)) return StartWhileHolding.Run(folder, other);

DataFolderLock folderLock;
try
{
    folderLock = DataFolderLock.Acquire(data ?? holdLock!);
}
catch (DataFolderInUseException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 3;
}
using var _ = folderLock;

if (holdLock != null)
{
    Console.WriteLine($"locked {Environment.ProcessId}");
    // Ends with the test that started it, even when that test never gets to kill it.
    Console.In.ReadToEnd();
    return 0;
}

var store = new FilePreferenceStore(GamePaths.PreferencesFile(data!), TimeProvider.System)
{
    StepProbe = pauseAt is { } step ? new PauseAtStep(step, fromSave, seed) : null,
};
var records = new SaveBook(store, CryptSettings.Load(GamePaths.CryptSettingsFile));

var coins = records.Wallet.CoinItemCount;
Console.WriteLine($"start {coins}");
for (var n = 0; n < steps; n++)
{
    coins++;
    TortureState.Apply(records, coins);
    records.Wallet.Save();
    records.Clears.Save();
    if (!store.Save())
    {
        Console.Error.WriteLine("vetrix-save-torture: the store could not be saved");
        return 1;
    }
    Console.WriteLine($"saved {coins}");
}
return 0;
