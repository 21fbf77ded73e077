using Shaftfall.Game;
using Shaftfall.LookBook;
using Xunit;
using Xunit.Abstractions;

namespace Shaftfall.Tests.Layout;

/// <summary>
/// Every screen the look book draws, reached the same way headless: no two pieces of what it shows at one
/// time lie over each other unless one holds the other, in both languages, at the widest screen shape (9:16)
/// and the narrowest one a phone has (9:21).
/// </summary>
public class LayoutOverlapTests
{
    private readonly ITestOutputHelper _output;

    public LayoutOverlapTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int, int, int> Shapes() => new()
    {
        { 540, 960, 0 }, { 540, 960, 1 }, { 540, 1260, 0 }, { 540, 1260, 1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_piece_of_a_screen_lies_over_another(int width, int height, int language)
    {
        var pieces = new List<Piece>();
        var clashes = new List<(Piece, Piece)>();
        var found = new List<string>();
        foreach (var shot in Shots.All)
        {
            var stage = new Stage(width, height, language, shot.State, null);
            shot.Reach(stage);
            ScreenPieces.Collect(stage.Scene, stage.Game, pieces);
            ScreenPieces.Clashes(pieces, clashes);
            foreach (var (a, b) in clashes) found.Add($"{shot.Name}: {a} / {b}");
        }
        foreach (var line in found) _output.WriteLine(line);
        Assert.True(found.Count == 0, $"{found.Count} clashes at {width}x{height}, language {language}:\n" + string.Join("\n", found.Take(40)));
    }
}
