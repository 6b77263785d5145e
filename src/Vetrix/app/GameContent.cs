using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.App;

/// <summary>The authored assets the scenes are built from, loaded once at start-up.</summary>
public sealed class GameContent
{
    public GameContent(StageData stageData, SkinManager skinManager, TextData texts, CryptSettings? crypt = null, RewardTables? rewards = null)
    {
        Rewards = rewards ?? ShippedRewards.Value;
        StageData = stageData;
        SkinManager = skinManager;
        Texts = texts;
        Crypt = crypt;
    }

    // Scenes built in tests and benchmarks without their own tables play with the shipped ones.
    private static readonly Lazy<RewardTables> ShippedRewards = new(() => RewardTables.Load(GamePaths.RewardTablesFile));

    public StageData StageData { get; }

    /// <summary>The prize weights of the roulette and the treasure box.</summary>
    public RewardTables Rewards { get; }
    public SkinManager SkinManager { get; }

    /// <summary>The texts in the three languages; every screen, dialog and share asks them by code.</summary>
    public TextData Texts { get; }

    /// <summary>The save encryption of this build; null when only the scenes are wanted (tests, benchmarks).</summary>
    public CryptSettings? Crypt { get; }

    /// <summary>Loads the shipped catalogue, skins, texts and save settings; a missing or damaged file gives a
    /// message that names it.</summary>
    public static GameContent LoadShipped() => LoadShipped(LoadShippedTexts());

    /// <summary>As <see cref="LoadShipped()"/>, with the texts already read (the program reads them first: the font
    /// is baked from them before the window opens).</summary>
    public static GameContent LoadShipped(TextData texts) =>
        Load(GamePaths.StageDataFile, GamePaths.SkinsFile, texts, GamePaths.CryptSettingsFile);

    /// <exception cref="InvalidDataException">The texts folder or one of its files is missing or damaged, or a code
    /// the game asks for is missing from one language.</exception>
    public static TextData LoadShippedTexts() => LoadTexts(GamePaths.TextsFolder);

    /// <inheritdoc cref="LoadShippedTexts"/>
    public static TextData LoadTexts(string folder)
    {
        var files = TextDataLoader.LoadFiles(folder);
        TextCoverage.Check(folder, files, ShippedTextCodes.Files);
        return TextDataLoader.Join(files);
    }

    public static GameContent Load(string stageFile, string skinsFile, TextData texts, string? cryptFile = null)
    {
        StageData stages;
        try
        {
            stages = StageCatalogLoader.Load(stageFile);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new InvalidDataException($"The stage catalogue is missing: {stageFile}");
        }
        catch (StageDataFormatException ex)
        {
            throw new InvalidDataException($"The stage catalogue {stageFile} is damaged: {ex.Message}", ex);
        }
        var skins = new SkinManager(SkinCatalogLoader.Load(skinsFile));
        var crypt = cryptFile == null ? null : CryptSettings.Load(cryptFile);
        var rewards = RewardTables.Load(GamePaths.RewardTablesFile);
        return new GameContent(stages, skins, texts, crypt, rewards);
    }
}
