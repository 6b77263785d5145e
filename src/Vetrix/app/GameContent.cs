using Vetrix.Core;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.App;

/// <summary>The authored assets the scenes are built from, loaded once at start-up.</summary>
public sealed class GameContent
{
    public GameContent(StageData stageData, SkinManager skinManager, CryptSettings? crypt = null, TextData? texts = null)
    {
        Texts = texts;
        StageData = stageData;
        SkinManager = skinManager;
        Crypt = crypt;
    }

    public StageData StageData { get; }
    public SkinManager SkinManager { get; }

    /// <summary>The save encryption of this build; null when only the scenes are wanted (tests, benchmarks).</summary>
    public CryptSettings? Crypt { get; }

    /// <summary>The texts in the three languages; null when only the board is wanted (some tests).</summary>
    public TextData? Texts { get; }

    /// <summary>Loads the shipped catalogue, skins and save settings; a damaged file gives a message that names it.</summary>
    public static GameContent LoadShipped()
    {
        var content = Load(GamePaths.StageDataFile, GamePaths.SkinsFile, GamePaths.CryptSettingsFile);
        // Until every screen's texts are authored the folder may be absent; a damaged file is still an error.
        if (!Directory.Exists(GamePaths.TextsFolder)) return content;
        return new GameContent(content.StageData, content.SkinManager, content.Crypt, TextDataLoader.Load(GamePaths.TextsFolder));
    }

    public static GameContent Load(string stageFile, string skinsFile, string? cryptFile = null)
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
        return new GameContent(stages, skins, crypt);
    }
}
