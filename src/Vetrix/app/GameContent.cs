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
    public static GameContent LoadShipped()
    {
        StageData stages;
        try
        {
            stages = StageCatalogLoader.Load(GamePaths.StageDataFile);
        }
        catch (FileNotFoundException)
        {
            throw new InvalidDataException($"The stage catalogue is missing: {GamePaths.StageDataFile}");
        }
        catch (StageDataFormatException ex)
        {
            throw new InvalidDataException($"The stage catalogue {GamePaths.StageDataFile} is damaged: {ex.Message}", ex);
        }
        var skins = new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile));
        return new GameContent(stages, skins);
    }
}
