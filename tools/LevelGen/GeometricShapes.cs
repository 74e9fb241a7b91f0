/*
 * Yields footprints lazily by testing each cell of a grid against a formula, where i is the column
 * and j the row. Solid blocks come first under their own size limits, then each size from Sizes
 * yields one shape of each other family. The family name is shared by all sizes, and the planner
 * reads it to avoid two boards of one family in a row. A formula must accept at least one cell,
 * because Shape takes the minimum of its spots and throws on an empty list.
 */
namespace LevelGen;

/// <summary>Outlines drawn from a formula, each in several sizes (cols × rows on a plain tile grid).</summary>
public static class GeometricShapes
{
    public static IEnumerable<Shape> All()
    {
        for (var cols = 2; cols <= 10; cols++)
            for (var rows = 2; rows <= 8; rows++)
            {
                if (cols * rows > 80 || Math.Abs(cols - rows) > 4) continue;
                yield return Shape.FromGrid("block", cols, rows, (_, _) => true);
            }

        foreach (var (cols, rows) in Sizes(3, 10))
        {
            // The centre is measured in cell indices and may fall between two cells; a and b are
            // half the full extent. With 5 columns ci is 2 and a is 2.5, so an edge column scores
            // 2 / 2.5 = 0.8 and stays inside a limit of 1.
            double ci = (cols - 1) / 2.0, cj = (rows - 1) / 2.0;
            double a = cols / 2.0, b = rows / 2.0;
            yield return Shape.FromGrid("diamond", cols, rows, (i, j) => Math.Abs(i - ci) / a + Math.Abs(j - cj) / b <= 1.0);
            yield return Shape.FromGrid("disc", cols, rows, (i, j) => Sq((i - ci) / a) + Sq((j - cj) / b) <= 1.0);
            // The inner ellipse is cut out of the disc. At 3 × 3 its radius is 1.5 - 1.6 = -0.1,
            // but squaring drops the sign, so just the centre cell goes and 8 tiles remain.
            yield return Shape.FromGrid("ring", cols, rows, (i, j) =>
                Sq((i - ci) / a) + Sq((j - cj) / b) <= 1.0 && Sq((i - ci) / (a - 1.6)) + Sq((j - cj) / (b - 1.6)) > 1.0);
            yield return Shape.FromGrid("cross", cols, rows, (i, j) =>
                Math.Abs(i - ci) <= Math.Max(0.5, cols / 6.0) || Math.Abs(j - cj) <= Math.Max(0.5, rows / 6.0));
            yield return Shape.FromGrid("saltire", cols, rows, (i, j) =>
                Math.Abs(Math.Abs(i - ci) / a - Math.Abs(j - cj) / b) <= 0.26);
            yield return Shape.FromGrid("pyramid", cols, rows, (i, j) => Math.Abs(i - ci) <= (j + 1) * a / rows);
            yield return Shape.FromGrid("hourglass", cols, rows, (i, j) => Math.Abs(i - ci) <= 0.6 + Math.Abs(j - cj) * a / b);
            yield return Shape.FromGrid("bowtie", cols, rows, (i, j) => Math.Abs(j - cj) <= 0.6 + Math.Abs(i - ci) * b / a);
            yield return Shape.FromGrid("stairs", cols, rows, (i, j) => i * rows <= (j + 1) * cols);
            // The casts round down, so an even size still gets one middle tile: 4 × 4 has its
            // centre at 1.5 and fills cell (1, 1).
            yield return Shape.FromGrid("frame", cols, rows, (i, j) => i == 0 || j == 0 || i == cols - 1 || j == rows - 1 || (i == (int)ci && j == (int)cj));
            yield return Shape.FromGrid("bridge", cols, rows, (i, j) => j <= rows / 3 || i < Math.Max(1, cols / 4) || i >= cols - Math.Max(1, cols / 4));
            yield return Shape.FromGrid("arch", cols, rows, (i, j) => Sq((i - ci) / a) + Sq((j - rows) / (double)rows) >= 0.36);
            yield return Shape.FromGrid("wave", cols, rows, (i, j) =>
                Math.Abs(j - cj - Math.Sin(i * Math.PI / Math.Max(2.0, cols / 2.0)) * b / 2) <= Math.Max(0.6, b / 2.5));
            yield return Shape.FromGrid("towers", cols, rows, (i, j) => i % 2 == 0 && j >= Math.Abs(i - ci) * rows / (2.5 * a));
            yield return Shape.FromGrid("twin", cols, rows, (i, j) => Math.Abs(i - ci) >= 0.9 && Sq((Math.Abs(i - ci) - a / 2) / (a / 2)) + Sq((j - cj) / b) <= 1.1);
            yield return Shape.FromGrid("chevron", cols, rows, (i, j) =>
                { var d = j - Math.Abs(i - ci) * rows / (2 * a); return d >= -0.5 && d <= Math.Max(1.0, rows / 3.0); });
            yield return Shape.FromGrid("lattice", cols, rows, (i, j) => i % 2 == 0 || j % 2 == 0);
        }
    }

    private static IEnumerable<(int cols, int rows)> Sizes(int min, int max)
    {
        // Rows stop at 8 whatever max is, so 10 columns pair with 7 or 8 rows.
        for (var cols = min; cols <= max; cols++)
            for (var rows = min; rows <= 8; rows++)
                if (Math.Abs(cols - rows) <= 3) yield return (cols, rows);
    }

    private static double Sq(double v) => v * v;
}
