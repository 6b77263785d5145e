using Vetrix.Core;
using Vetrix.Skin;

namespace Vetrix.App;

/// <summary>The authored assets the scenes are built from, loaded once at start-up.</summary>
public sealed class GameContent
{
    public GameContent(StageData stageData, SkinManager skinManager)
    {
        StageData = stageData;
        SkinManager = skinManager;
    }

    public StageData StageData { get; }
    public SkinManager SkinManager { get; }

    /// <summary>Loads the shipped catalogue and skins; a damaged file gives a message that names it.</summary>
    public static GameContent LoadShipped() => Load(GamePaths.StageDataFile, GamePaths.SkinsFile);

    public static GameContent Load(string stageFile, string skinsFile)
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
        return new GameContent(stages, skins);
    }
}
