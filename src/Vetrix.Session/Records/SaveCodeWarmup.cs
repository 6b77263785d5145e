namespace Vetrix.Save;

/// <summary>
/// Runs every record's JSON round trip and the cipher once on throw-away objects, so the code is compiled before
/// start-up reads the player's records. Touches no store and no cached record: it may run on a worker while other
/// start-up work goes on.
/// </summary>
internal static class SaveCodeWarmup
{
    public static void Run()
    {
        var clears = new StageClearInfo();
        clears.ClearStage(1, 1, 3);
        RoundTrip(clears);
        RoundTrip(new ItemInfoObject().CreateMemento());
        var app = new ApplicationInfoObject();
        app.AddUpdateHistory("0.0.0");
        app.RecordInstallDateTime(new DateTime(2000, 1, 1));
        app.RecordInstallTime(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        app.AddBootRecord(new BootRecord(new DateTime(2000, 1, 1)));
        RoundTrip(app);
        RoundTrip(new SettingInfo());
        var meter = new TreasureBoxMeterInfo();
        meter.AddProgress(10);
        RoundTrip(meter);
        var journal = new Vetrix.Session.Journal.GrantJournal();
        journal.Add(new Vetrix.Session.Journal.Grant { Kind = Vetrix.Session.Journal.GrantKind.NextCoins, Coins = 20 }, new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero));
        RoundTrip(journal);

        var key = new byte[32];
        var iv = new byte[16];
        var cipher = AesCryptography.Encrypt(new byte[20], key, iv);
        AesCryptography.Decrypt(cipher, key, iv);
        Convert.FromBase64String(Convert.ToBase64String(cipher));
    }

    private static void RoundTrip<T>(T record) where T : class => PrefsSerializer.Parse<T>(PrefsSerializer.ToJson(record, SaveJsonContext.Default), SaveJsonContext.Default);
}
