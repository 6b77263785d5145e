/*
 * Checks that the static ways of reaching the game's objects lead to the one game named as
 * running. Each test builds a ScreenFixture, names it with RunningGame.Use and compares what a
 * static member returns with the object held by that fixture's services or found on its engine.
 * The name is shared by the whole process, so Use must be disposed before another game can take
 * it, and the class belongs to a collection that does not run in parallel with others.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.App;

/// <summary>
/// The static names the bases have always been reached by see the one running game: no other test may run a game
/// beside these, or a view could find that one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TheRunningGame
{
    /// <summary>
    /// The definition and the test class both use this constant. If the names differed, the class
    /// would lose the rule against running in parallel.
    /// </summary>
    public const string Name = "The running game";
}

/// <summary>
/// Each static view of the bases is the object of the game that is running: the one its services hold, or the one
/// on its engine. Every other test reaches those objects through the game it built.
/// </summary>
[Collection(TheRunningGame.Name)]
public sealed class ViewsTests
{
    /// <summary>
    /// A player with a cleared stage starts in the Main scene, whereas a new one starts in play.
    /// Tests that need no board pass this to the fixture.
    /// </summary>
    private static void ClearOne(SaveBook save)
    {
        save.Clears.ClearStage(1, 1, 3);
        save.Clears.Save();
    }

    /// <summary>
    /// A component type private to these tests, so the game has no instance of its own that could
    /// be found first.
    /// </summary>
    private sealed class Probe : SingletonComponent<Probe>;

    /// <summary>A manager made the way the game makes them.</summary>
    private sealed class ViewedManager : SimpleManagerBase<ViewedManager>;

    /// <summary>
    /// Writes each call into the list it is given, so a test can check which calls came and how
    /// often.
    /// </summary>
    private sealed class Listener(List<string> heard) : ICallbackObject
    {
        public void OnPause() => heard.Add("pause");
        public void OnResume() => heard.Add("resume");
        public void OnQuit() => heard.Add("quit");
    }

    [Fact]
    public void SingletonComponentInstanceIsTheFirstOneOnTheRunningGamesEngine()
    {
        using var game = new ScreenFixture(ClearOne);
        // Declared after the game and so disposed before it: the name is given up while the engine
        // is still there. The other tests keep this order too.
        using var running = RunningGame.Use(game.Services, game.Host);
        Assert.Same(game.Services.Dialogs, DialogManager.Instance);
        Assert.Same(game.Services.UIEffects, UIEffectController.Instance);

        var first = new GameObject(game.Host, "First").AddComponent<Probe>();
        new GameObject(game.Host, "Second").AddComponent<Probe>();
        // With two instances on the engine, the one added first is returned.
        Assert.Same(first, Probe.Instance);
    }

    [Fact]
    public void SingletonInstanceIsTheLiveOneOnTheRunningGamesEngine()
    {
        // A new player starts in play: the board's controller is there beside the persistent objects.
        using var game = new ScreenFixture();
        using var running = RunningGame.Use(game.Services, game.Host);
        Assert.Equal(SceneName.Game, game.Scene);
        Assert.Same(game.Services.GameManager, GameManager.Instance);
        Assert.Same(game.Services.Texts, TextManager.Instance);
        // The controller belongs to the board's scene, unlike the two managers above, so it is the
        // one expected to vanish below.
        var controller = GameController.Instance;
        Assert.NotNull(controller);
        Assert.Same(GameController.InstanceIn(game.Host), controller);

        // Once its scene is gone, so is the view's instance.
        SceneHelper.LoadScene(game.Host, SceneName.LevelSelect);
        // The scene change is carried out by the frames that follow the call, so the instance is
        // checked after two of them.
        game.Runner.Step(2);
        Assert.Null(GameController.Instance);
    }

    [Fact]
    public void SingletonContainerInstanceIsTheRunningGamesFirstContainer()
    {
        using var game = new ScreenFixture(ClearOne);
        using var running = RunningGame.Use(game.Services, game.Host);
        // Asking for the instance does not create a container; it is null until one is added.
        Assert.Null(SingletonContainer.Instance);
        var first = new GameObject(game.Host, "Container A").AddComponent<SingletonContainer>();
        new GameObject(game.Host, "Container B").AddComponent<SingletonContainer>();
        game.Runner.Step();
        Assert.Same(first, SingletonContainer.Instance);
    }

    [Fact]
    public void SimpleManagerInitializeMakesTheRunningGamesManagerWhichManagerInstanceFinds()
    {
        using var game = new ScreenFixture(ClearOne);
        using var running = RunningGame.Use(game.Services, game.Host);
        // Reading Instance makes nothing either: a manager exists once Initialize has been called.
        Assert.Null(ViewedManager.Instance);

        var manager = ViewedManager.Initialize();

        Assert.Same(manager, ViewedManager.Instance);
        // The new manager has to be in the running game's own set and among its callback objects;
        // otherwise it would miss pause, resume and quit.
        Assert.Same(manager, game.Services.Managers.Get<ViewedManager>());
        Assert.Contains(manager, game.Services.Managers.CallbackObjects);
        // The component that serves the managers sits on the same engine as the game.
        Assert.Same(game.Host, ManagersBehaviour.Of(game.Services.Managers)!.Host);
    }

    [Fact]
    public void ManagersBehaviourSignsUpAndOffWithTheRunningGame()
    {
        using var game = new ScreenFixture(ClearOne);
        using var running = RunningGame.Use(game.Services, game.Host);
        var heard = new List<string>();
        var listener = new Listener(heard);

        ManagersBehaviour.RegisterCallbackObject(listener);
        Assert.Contains(listener, game.Services.Managers.CallbackObjects);
        Assert.NotNull(ManagersBehaviour.Instance);
        Assert.Same(ManagersBehaviour.Of(game.Services.Managers), ManagersBehaviour.Instance);
        // Losing focus is noticed when the next frame runs, and the listener hears one pause for
        // it.
        game.Runner.Platform.HeadlessWindow.IsFocused = false;
        game.Runner.Step();
        Assert.Equal(["pause"], heard);

        // Signing off takes the listener out of the same set that registering put it in.
        ManagersBehaviour.UnRegisterCallbackObject(listener);
        Assert.DoesNotContain(listener, game.Services.Managers.CallbackObjects);
    }

    [Fact]
    public void AudioManagerInstanceIsTheRunningGamesAudioWhetherItsOwnManagerOrAStandIn()
    {
        // This game and its name are closed at the end of the block, because the second game below
        // could not be named while the first still was.
        using (var played = new ScreenFixture(ClearOne, realAudio: true))
        using (RunningGame.Use(played.Services, played.Host))
        {
            // The real manager is reached by two routes, AudioManager.Instance and the general
            // manager view, and both must give the same object.
            var audio = Assert.IsType<AudioManager>(AudioManager.Instance);
            Assert.Same(played.Services.Audio, audio);
            Assert.Same(audio, ManagerBase<AudioManager>.Instance);
        }

        using var game = new ScreenFixture(ClearOne);

        using var running = RunningGame.Use(game.Services, game.Host);
        // Without realAudio the fixture supplies its own audio object, which this view still has
        // to return.
        Assert.Same(game.Audio, AudioManager.Instance);
        // A stand-in is no manager: none was made for the game.
        Assert.Null(ManagerBase<AudioManager>.Instance);
    }

    [Fact]
    public void AudioManagerInitializeMakesTheRunningGamesManagerOnItsEngine()
    {
        using var game = new ScreenFixture(ClearOne);
        using var running = RunningGame.Use(game.Services, game.Host);

        // The fixture was built without real audio, so this call is what makes the manager.
        var audio = AudioManager.Initialize();

        Assert.Same(audio, game.Services.Managers.Get<AudioManager>());
        Assert.Contains(audio, game.Services.Managers.CallbackObjects);
        // Being in the persistent scene keeps the manager alive when the game changes scenes.
        Assert.Same(game.Host.Scenes.PersistentScene, audio.GameObject.Scene);
        audio.PlaySE(Audio.SE.se_select);
        // The effect reaches the headless platform's record of sounds, so the new manager is
        // connected to this game's engine.
        Assert.Equal(["se_select"], game.Runner.Platform.SilentAudio.EffectsPlayed);
    }

    [Fact]
    public void SceneHelperLoadsAndNamesTheRunningGamesScenes()
    {
        using var game = new ScreenFixture(ClearOne);
        using var running = RunningGame.Use(game.Services, game.Host);
        Assert.Equal(SceneName.Main, SceneHelper.CurrentSceneName);

        // No engine is passed, so the call has to find the running game's. The fixture's Scene is
        // compared as well, to show that this game really moved.
        SceneHelper.LoadScene(SceneName.LevelSelect);
        game.Runner.Step(2);
        Assert.Equal(SceneName.LevelSelect, game.Scene);
        Assert.Equal(SceneName.LevelSelect, SceneHelper.CurrentSceneName);

        SceneHelper.LoadMainScene();
        game.Runner.Step(2);
        Assert.Equal(SceneName.Main, game.Scene);
    }

    [Fact]
    public void TheRecordViewsAreTheRunningGamesRecordsAndClearInstanceReadsTheStoreAgain()
    {
        using var game = new ScreenFixture(ClearOne);
        using var running = RunningGame.Use(game.Services, game.Host);
        Assert.Same(game.Services.Save.Wallet, ItemInfoObject.Instance);
        Assert.Same(game.Services.Save.Clears, StageClearInfo.Instance);
        Assert.Same(game.Services.Save.Application, ApplicationInfoObject.Instance);
        Assert.Same(game.Services.Save.Settings, SettingInfo.GetOrCreate());
        Assert.Same(game.Services.Save.Meter, TreasureBoxMeterInfo.Instance);

        // Changed in memory only: a cleared instance is read back from what was last written.
        var wallet = ItemInfoObject.Instance;
        // The 40 coins are added without a Save, so they exist in this wallet object and not in
        // the store.
        wallet.AddFreeCoinItem(40);
        ItemInfoObject.ClearInstance();
        Assert.NotSame(wallet, ItemInfoObject.Instance);
        // The old object still counts the 40 coins. The one read back from the store has exactly
        // 40 fewer, so the unsaved change was dropped with the instance.
        Assert.Equal(wallet.CoinItemCount - 40, ItemInfoObject.Instance.CoinItemCount);
        Assert.Equal(10, Vetrix.Store.RemoteConfigWrapper.GetInt(Vetrix.Store.RemoteConfigConstant.SkinRewardProgressPerOne));
    }

    [Fact]
    public void AGameThatEndedIsNoLongerTheRunningOneAndASecondCannotBeNamedBesideTheFirst()
    {
        using var game = new ScreenFixture(ClearOne);
        using (RunningGame.Use(game.Services, game.Host))
        {
            using var other = new ScreenFixture(ClearOne);
            // A second game may exist, but naming it throws while the first is named, and the
            // failed attempt leaves the first in place.
            Assert.Throws<InvalidOperationException>(() => RunningGame.Use(other.Services, other.Host));
            Assert.Same(game.Services.Dialogs, DialogManager.Instance);
        }
        Assert.Null(RunningGame.Services);
        // With no game named, a component view gives null, while a record view throws. Callers
        // have to expect both.
        Assert.Null(DialogManager.Instance);
        Assert.Throws<InvalidOperationException>(() => ItemInfoObject.Instance);
    }
}
