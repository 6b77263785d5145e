using System.Numerics;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Puzzle.Rewards;
using Vetrix.Tests.Support;
using Vetrix.UI;
using static Vetrix.UI.RouletteController;

namespace Vetrix.Tests.UI.Roulette;

/// <summary>The wheel as drawn: the wedge and amount under the pointer are the prize paid, and it turns along the spin's curve.</summary>
public sealed class RouletteWheelPictureTests
{
    public static TheoryData<int> Ranks() => [0, 1, 2, 3, 4, 5, 6, 7];

    // The wheel's centre in the recorded frame's pixels (origin top-left).
    private static Vector2 WheelCentre(RouletteGame game, RouletteController dialog)
    {
        var p = ScreenFixture.ScreenPoint(dialog.Wheel);
        return new Vector2(p.X, game.Runner.Platform.HeadlessWindow.Height - p.Y);
    }

    [Theory]
    [MemberData(nameof(Ranks))]
    public void TheWedgeAndTheAmountDrawnUnderThePointerAreThePrizePaid(int rank)
    {
        using var game = new RouletteGame();
        var dialog = game.Open(rank);
        // Stopped, blinked and paid; the frame is drawn as the player sees it at rest.
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        var paid = dialog.SelectedReward!;
        Assert.Equal(paid.Category == RewardCategory.Coin ? paid.Count : 0, game.WalletOnDisk().CoinItemCount);

        var frame = game.Runner.Platform.Recorder.LastFrame;
        var centre = WheelCentre(game, dialog);
        var scale = dialog.Wheel.GetComponent<Engine.UI.RectTransform>()!.FindCanvas()!.ScaleFactor;
        // The amounts drawn on the wheel's face; the one nearest the pointer (straight above the centre) is the topmost.
        var amounts = frame.Where(c => c.Text is { } t && int.TryParse(t, out _)
            && Vector2.Distance(c.Center, centre) < RouletteWheelBuilder.FaceRadius * scale).ToList();
        Assert.Equal(RouletteSpin.CellCount, amounts.Count);
        var top = amounts.MinBy(c => c.Center.Y);
        Assert.Equal(paid.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), top.Text);
        Assert.Equal(centre.X, top.Center.X, 1f);

        // The wedge under the pointer: the bar drawn nearest the point just inside the face, straight up.
        var underPointer = centre - new Vector2(0, (RouletteWheelBuilder.FaceRadius - 8f) * scale);
        var cellColours = dialog.Wheel.Cells.Select(c => c.DefaultColor).ToList();
        var wedge = frame.Where(c => c.Shape == ShapeKind.Rectangle && cellColours.Contains(c.Color))
            .MinBy(c => DistanceToBar(c, underPointer));
        Assert.Equal(dialog.Wheel.Cells[paid.Order].DefaultColor, wedge.Color);
    }

    // How far a point lies from a turned bar's long axis, within its length.
    private static float DistanceToBar(DrawCall bar, Vector2 point)
    {
        var radians = bar.Rotation * (MathF.PI / 180f);
        var along = new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
        var d = point - bar.Center;
        var t = Math.Clamp(Vector2.Dot(d, along), -bar.Size.Y / 2, bar.Size.Y / 2);
        return Vector2.Distance(point, bar.Center + along * t);
    }

    [Fact]
    public void InEverySkinTheEightAmountsShareOneColourThatReadsOnEachWedge()
    {
        var skins = new Vetrix.Skin.SkinManager(Vetrix.Skin.SkinCatalogLoader.Load(Vetrix.Frame.GamePaths.SkinsFile));
        using var game = new RouletteGame(skins: skins);
        var dialog = game.Open(rank: null, spin: false);
        var problems = new List<string>();
        for (var skin = 0; skin < skins.GetSkinCount(); skin++)
        {
            skins.SetSkin(skin);
            game.Runner.Step();
            var colours = dialog.CellTexts.Select(t => t.Color).Distinct().ToList();
            if (colours.Count != 1) problems.Add($"skin {skin}: the amounts come in {colours.Count} colours");
            for (var k = 0; k < RouletteSpin.CellCount; k++)
            {
                var shade = dialog.CellTexts[k].Transform.Parent!.Children.Single(c => c.GameObject.Name == "AmountBacking").GameObject.GetComponent<Engine.UI.UIImage>()!.Color;
                var contrast = RouletteWheelBuilder.Contrast(dialog.CellTexts[k].Color, RouletteWheelBuilder.Under(dialog.Wheel.Cells[k].DefaultColor, shade));
                if (contrast < RouletteWheelBuilder.AmountContrast) problems.Add($"skin {skin}: cell {k}'s amount has a contrast of {contrast:0.00}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheWheelTurnsAlongTheSpinsCurveFrameByFrame()
    {
        using var game = new RouletteGame();
        var dialog = game.Open(rank: 3);
        var stop = RouletteSpin.StopAngle(dialog.SelectedReward!.Order);
        var elapsed = (float)game.Runner.FrameSeconds;
        var seen = new List<(float At, float Angle)>();
        while (dialog.Wheel.IsPlayging)
        {
            seen.Add((elapsed, dialog.Wheel.Angle.Z));
            game.Runner.Step();
            elapsed += (float)game.Runner.FrameSeconds;
        }
        Assert.InRange(seen.Count, 85, 92);
        Assert.All(seen, s => Assert.Equal(RouletteSpin.AngleAt(s.At, stop), s.Angle, 0.05f));
        Assert.Equal(stop, dialog.Wheel.Angle.Z);
    }
}
