using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

public sealed class PrefsSerializerTests
{
    // The native build has no reflection-based serialiser, so a record missing from the generated metadata would
    // only fail in the shipped game; it has to fail here as well.
    [Fact]
    public void ARecordWithoutGeneratedMetadataIsRefusedBothWays()
    {
        // A listed record goes through (and the game's records are bound by now, whichever test ran first).
        Assert.NotNull(PrefsSerializer.Parse<SettingInfo>(PrefsSerializer.ToJson(new SettingInfo(), Vetrix.Save.SaveJsonContext.Default), Vetrix.Save.SaveJsonContext.Default));
        var write = Assert.Throws<InvalidOperationException>(() => PrefsSerializer.ToJson(new Unlisted { Name = "x" }, Vetrix.Save.SaveJsonContext.Default));
        var read = Assert.Throws<InvalidOperationException>(() => PrefsSerializer.Parse<Unlisted>("""{"Name":"x"}""", Vetrix.Save.SaveJsonContext.Default));

        Assert.Contains(nameof(Unlisted), write.Message);
        Assert.Contains(nameof(SaveJsonContext), read.Message);
    }

    private sealed class Unlisted
    {
        public string Name { get; set; } = "";
    }
}
