/*
 * Runs a play screen on the headless engine, switches skins through the game's SkinManager and
 * checks what follows. Results are read in two ways: directly from live components, which change
 * during SetSkin itself, and from the recorded draw calls, which need a runner step after the
 * switch. The later tests attach SkinComponents by hand to see when an element follows its skin,
 * count the announcements, and sample particle colours from a manager built for that purpose.
 */
using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Engine.UI;
using Vetrix.Skin;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Skin;

/// <summary>
/// A skin change on the running play screen, seen in what the headless engine is asked to draw: the background,
/// the header band and its text, and the board follow at once.
/// </summary>
public sealed class SkinRecolourTests
{
    /// <summary>
    /// One small board serves the whole class, since these tests look at colours and not at play.
    /// </summary>
    private static readonly IntTable Square = Boards.FromRows(
        "4 3",
        "1 2");

    private static PlayFixture Game(int? skin = null) => new(Boards.Catalogue(Square), skin: skin);

    /// <summary>
    /// Returns the frame recorded last, so after a skin change a test must step the runner first or
    /// it would still see the old colours.
    /// </summary>
    private static IReadOnlyList<DrawCall> Frame(PlayFixture game) => game.Runner.Platform.Recorder.LastFrame;

    private static UIImage HeaderBand(PlayFixture game) => Find(game, "Header").GetComponent<UIImage>()!;

    private static UIText Title(PlayFixture game) => Find(game, "StageTitle").GetComponent<UIText>()!;

    /// <summary>
    /// Searches the children of the root objects in the loaded scenes, inactive ones included, by
    /// object name. It walks components, so one object can turn up several times; the first hit is
    /// enough. An absent name throws, which makes a renamed element fail with a clear message and
    /// not with a null reference.
    /// </summary>
    private static GameObject Find(PlayFixture game, string name)
    {
        foreach (var root in game.Runner.Host.Scenes.LoadedScenes.SelectMany(s => s.Roots))
        {
            var found = new List<Component>();
            root.GetComponentsInChildren(found, includeInactive: true);
            if (found.FirstOrDefault(t => t.GameObject.Name == name) is { } hit) return hit.GameObject;
        }
        throw new InvalidOperationException($"No '{name}' on the play screen.");
    }

    [Fact]
    public void ChangingTheSkinRecoloursTheWholePlayScreenAtOnce()
    {
        using var game = Game();
        Assert.Equal(TestSkins.Header, HeaderBand(game).Color);

        game.Skins.SetSkin(SkinName.Color01);

        // Before any frame: the change is made while the skin is set.
        Assert.Equal(TestSkins.OtherHeader, HeaderBand(game).Color);
        // The title takes the level's colour of the new skin (these test skins have none: the level list's own).
        Assert.Equal(Vetrix.UI.LevelSelectScrollView.LevelColor(game.Skins.Current, 1), Title(game).Color);
        Assert.Equal(TestSkins.OtherBackground, game.Runner.Host.MainCamera!.BackgroundColor);
        game.Runner.Step();
        var frame = Frame(game);
        // The background is drawn first, under the board.
        Assert.Equal(TestSkins.OtherBackground, frame[0].Color);
        Assert.Null(frame[0].Texture);
        Assert.Contains(frame, d => d.Color == TestSkins.OtherCellBack);
        Assert.Contains(frame, d => d.Color == TestSkins.OtherHeader);
        // Finding the new colours is not enough: an element that missed the change would still be
        // drawn in the old ones, so those must be gone from the frame.
        Assert.DoesNotContain(frame, d => d.Color == TestSkins.CellBack || d.Color == TestSkins.Header);
    }

    [Fact]
    public void APatternSkinTilesItsPictureBehindTheBoardAndAColourSkinTakesItAwayAgain()
    {
        using var game = Game();

        game.Skins.SetSkin(SkinName.Pattern01);
        game.Runner.Step();
        // Call 0 is the background. A pattern skin gives it a texture with a tile size, and white
        // as its colour, where a plain skin gives it the background colour and no texture.
        var back = Frame(game)[0];
        Assert.Equal(Path.GetFullPath(TestSkins.PatternPicture), back.Texture);
        Assert.NotNull(back.TileSize);
        Assert.Equal(Color.White, back.Color);
        Assert.Equal(new Vector2(540, 960), back.Size);

        game.Skins.SetSkin(SkinName.Default);
        game.Runner.Step();
        Assert.DoesNotContain(Frame(game), d => d.Texture != null);
        Assert.Equal(TestSkins.Background, Frame(game)[0].Color);

        // Switching back loads nothing new: the picture stays loaded for the run.
        game.Skins.SetSkin(SkinName.Pattern01);
        game.Runner.Step();
        // The recorder counts loads by full path. The pattern was chosen twice in this test, yet
        // the count stays 1.
        Assert.Equal(1, game.Runner.Platform.Recorder.TextureLoads[Path.GetFullPath(TestSkins.PatternPicture)]);
    }

    [Fact]
    public void TheSkinChosenForTheRunColoursTheScreenFromTheFirstFrame()
    {
        using var game = Game(skin: (int)SkinName.Color01);
        // The subscription begins once the game is built, so the zero below says that a start-up
        // skin sends no announcement to those who subscribe afterwards.
        var changes = 0;
        using var _ = game.Skins.OnSkinChangeAsObservable().Subscribe(_ => changes++);

        Assert.Equal(SkinName.Color01, game.Skins.CurrentSkinName);
        Assert.Equal(TestSkins.OtherHeader, HeaderBand(game).Color);
        Assert.All(game.Controller.StageCreator.Panels, p => Assert.Equal(TestSkins.OtherCellBack, p.BackGroundColor));
        Assert.Equal(TestSkins.OtherBackground, Frame(game)[0].Color);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void AnElementFollowsTheSkinOnlyWhileItLivesAndKeepsItsColourWhereTheSkinHasNone()
    {
        using var game = Game();
        var host = game.Runner.Host;
        var image = new GameObject(host, "badge").AddComponent<UIImage>();
        var gone = new GameObject(host, "gone").AddComponent<UIImage>();
        var unthemed = new GameObject(host, "unthemed").AddComponent<UIImage>();
        // The grey is set before the SkinComponent is added, so a component that wrote some
        // default colour for a missing entry would be caught.
        unthemed.Color = new Color(0.5f, 0.5f, 0.5f);
        // Manager, element and target are set before the component joins the object, and the
        // header colour is there without a frame having run, as the check on the image shows.
        image.GameObject.AddComponent(new SkinComponent { SkinManager = game.Skins, SkinComponentName = SkinComponentName.Header, Image = image });
        gone.GameObject.AddComponent(new SkinComponent { SkinManager = game.Skins, SkinComponentName = SkinComponentName.Header, Image = gone });
        // The test skins have no dialog colours.
        unthemed.GameObject.AddComponent(new SkinComponent { SkinManager = game.Skins, SkinComponentName = SkinComponentName.DialogBg, Image = unthemed });
        Assert.Equal(TestSkins.Header, image.Color);

        // The step after Destroy gives the engine a frame to finish the removal before the skin
        // changes. The managed image can still be read afterwards, and its old colour shows that
        // it no longer follows the skin.
        GameObject.Destroy(gone.GameObject);
        game.Runner.Step();
        game.Skins.SetSkin(SkinName.Color01);

        Assert.Equal(TestSkins.OtherHeader, image.Color);
        Assert.Equal(TestSkins.Header, gone.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), unthemed.Color);
    }

    [Fact]
    public void SettingTheCurrentSkinAgainAnnouncesNothing()
    {
        using var game = Game();
        var changes = new List<SkinName>();
        using var _ = game.Skins.OnSkinChangeAsObservable().Subscribe(changes.Add);

        // Default is already the current skin, so the first call is silent. The second, through
        // the integer overload, really changes it, and the third repeats it: three calls, one
        // announcement.
        game.Skins.SetSkin(SkinName.Default);
        game.Skins.SetSkin((int)SkinName.Color01);
        game.Skins.SetSkin(SkinName.Color01);

        Assert.Equal([SkinName.Color01], changes);
    }

    [Fact]
    public void ParticlesTakeTheFirstFiveColoursOfTheSkinEachAsOftenAsTheOthers()
    {
        // Eight distinct reds, 0, 30 and so on up to 210, so that a picked colour tells which
        // entry it came from.
        var eight = Enumerable.Range(0, 8).Select(i => Color.FromBytes((byte)(i * 30), 0, 0)).ToArray();
        var skins = new SkinManager([new(SkinName.Default, new SkinColorSet("eight", [new(SkinComponentName.ClearParticle, eight[0], eight)]))]);
        using var runner = new HeadlessRunner();
        var particles = new GameObject(runner.Host, "burst").AddComponent<ParticleSystem>();
        particles.GameObject.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = SkinComponentName.ClearParticle, Particle = particles });

        var random = new Random(5);
        // 5000 picks over five colours should give about 1000 each. The standard deviation is near
        // 28, so a margin of 120 is over four of them and still catches uneven weights. Were all
        // eight in use, each would come up about 625 times and the set comparison would fail too.
        var counts = Enumerable.Range(0, 5000).Select(_ => particles.StartColor!.Pick(random, 0)).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal(eight.Take(5).ToHashSet(), counts.Keys.ToHashSet());
        Assert.All(counts.Values, n => Assert.InRange(n, 1000 - 120, 1000 + 120));
    }
}
