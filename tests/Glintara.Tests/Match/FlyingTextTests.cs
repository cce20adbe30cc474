using Glintara.Board;
using Glintara.Engine.Rendering;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Match;

/// <summary>The flying points of a removal stay whole inside the view, on every screen the game accepts.</summary>
public class FlyingTextTests
{
    // Advances of the bold face's glyphs, as shares of the line height: '+' and the digits.
    private const float PlusWidth = 0.838f;
    private const float DigitWidth = 0.696f;

    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (540, 960), (600, 600), (360, 1000) })
        {
            foreach (var group in new[] { "a cross at the bottom left", "the top right corner", "the left column" })
                data.Add(w, h, group);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_points_of_a_removal_stay_whole_inside_the_view(int width, int height, string group)
    {
        using var host = GameHost.Start("game", width: width, height: height);
        Board.BoardFixture.Settle(host);
        var game = host.Scene.FindComponents<game>().Single();
        List<SceneObject?> pieces = group switch
        {
            "a cross at the bottom left" => [.. Enumerable.Range(0, 11).Select(y => GameGrid.matrix[0, y]), .. Enumerable.Range(1, 7).Select(x => GameGrid.matrix[x, 0])],
            "the top right corner" => [GameGrid.matrix[7, 10], GameGrid.matrix[6, 10], GameGrid.matrix[7, 9]],
            _ => [.. Enumerable.Range(0, 11).Select(y => GameGrid.matrix[0, y])],
        };

        game.addBall(pieces, false);
        var list = new DrawList();
        var points = "+" + (pieces.Count * 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var seen = 0;
        // The text fades out within a second; what chains the refill makes adds texts of its own, held to the same rule.
        for (var frame = 1; frame <= 60; frame++)
        {
            host.RunFrame();
            list.Build(host.Scene);
            foreach (var command in list.Commands)
            {
                var text = command.Characters.Span.ToString();
                if (command.Kind != DrawKind.Text || !text.StartsWith('+'))
                    continue;
                if (text == points)
                    seen++;
                var halfWidth = command.LineHeight * (PlusWidth + (DigitWidth * (text.Length - 1))) / 2f;
                var halfHeight = command.LineHeight / 2f;
                var box = $"{text} at {command.Center}, {2 * halfWidth} x {2 * halfHeight} px, frame {frame}";
                Assert.True(command.Center.X - halfWidth >= 0 && command.Center.X + halfWidth <= width, box);
                Assert.True(command.Center.Y - halfHeight >= 0 && command.Center.Y + halfHeight <= height, box);
            }
        }
        Assert.True(seen > 10, $"{points} drawn in {seen} frames");
    }
}
