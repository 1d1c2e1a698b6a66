/*
 * Draws a simple start screen from coloured shapes alone, with no font needed for the title. Build
 * makes two scene objects and gives each a component that keeps no state: one covers the canvas,
 * the other spells the title. Each Draw works out its shapes again from the canvas size.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.Scenes;

namespace Veldmoor.Desktop;

/// <summary>A start scene to show until the game's own exists: a coloured backdrop and the title in block letters.</summary>
public static class PlaceholderStartScene
{
    public const string Name = "Start";

    public static void Build(Scene scene)
    {
        new SceneObject("Backdrop").AddComponent<Backdrop>();
        new SceneObject("Title").AddComponent<BlockTitle>();
    }

    private sealed class Backdrop : Component, IDrawable
    {
        private static readonly Color Top = Color.FromBytes(38, 52, 86);
        private static readonly Color Bottom = Color.FromBytes(120, 64, 54);

        public void Draw(DrawList list)
        {
            // The corners run round the canvas from the top left; the upper two share one colour
            // and the lower two the other, so the colour changes only from top to bottom.
            Span<DrawVertex> corners =
            [
                new(new(0, 0), default, Top),
                new(new(Canvas.Width, 0), default, Top),
                new(new(Canvas.Width, Canvas.Height), default, Bottom),
                new(new(0, Canvas.Height), default, Bottom),
            ];
            list.AddQuad(null, corners);
        }
    }

    /// <summary>"VELDMOOR" drawn from 5 x 7 cells, centred on the canvas.</summary>
    private sealed class BlockTitle : Component, IDrawable
    {
        private const float Cell = 14f;
        private const string Title = "VELDMOOR";

        /// <summary>
        /// Each letter of Title needs an entry here, or the lookup in Draw throws. Draw reads
        /// columns 0 to 4, so a row shorter than 5 characters would throw too.
        /// </summary>
        private static readonly Dictionary<char, string[]> Glyphs = new()
        {
            ['V'] = ["X...X", "X...X", "X...X", "X...X", ".X.X.", ".X.X.", "..X.."],
            ['E'] = ["XXXXX", "X....", "X....", "XXXX.", "X....", "X....", "XXXXX"],
            ['L'] = ["X....", "X....", "X....", "X....", "X....", "X....", "XXXXX"],
            ['D'] = ["XXXX.", "X...X", "X...X", "X...X", "X...X", "X...X", "XXXX."],
            ['M'] = ["X...X", "XX.XX", "X.X.X", "X.X.X", "X...X", "X...X", "X...X"],
            ['O'] = [".XXX.", "X...X", "X...X", "X...X", "X...X", "X...X", ".XXX."],
            ['R'] = ["XXXX.", "X...X", "X...X", "XXXX.", "X.X..", "X..X.", "X...X"],
        };

        public void Draw(DrawList list)
        {
            // A letter takes 6 cells, 5 drawn and 1 gap, and the gap after the last letter is
            // taken off: 8 * 6 * 14 - 14 = 658.
            var width = Title.Length * 6 * Cell - Cell;
            var left = (Canvas.Width - width) / 2f;
            var top = Canvas.Height * 0.38f;
            for (var letter = 0; letter < Title.Length; letter++)
            {
                var rows = Glyphs[Title[letter]];
                for (var row = 0; row < rows.Length; row++)
                    for (var column = 0; column < 5; column++)
                        if (rows[row][column] == 'X')
                        {
                            var x = left + (letter * 6 + column) * Cell;
                            var y = top + row * Cell;
                            // The shadow reaches 3 units into the cells to the right and below.
                            // Those are drawn later, so their faces cover it and it shows only at
                            // the letters' edges.
                            list.AddRect(new RectF(x + 3, y + 3, Cell, Cell), Color.Black.WithAlpha(0.35f));
                            list.AddRect(new RectF(x, y, Cell, Cell), Color.FromBytes(244, 214, 140));
                        }
            }
        }
    }
}
