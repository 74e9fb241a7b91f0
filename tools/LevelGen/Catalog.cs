/*
 * Builds the pool of candidate boards that the planners pick from, by widening the drawn and
 * computed shapes with turned and bricked variants, dropping footprints outside the size limits,
 * and crossing the rest with each stacking plan.
 */
namespace LevelGen;

/// <summary>Every distinct board the shapes and stacking plans make, in a fixed order.</summary>
public static class Catalog
{
    public static List<Design> Build()
    {
        var shapes = new List<Shape>();
        foreach (var shape in GeometricShapes.All())
            shapes.AddRange([shape, shape.Flipped(), shape.Bricked(), shape.Bricked().Mirrored(), shape.Flipped().Bricked()]);
        foreach (var shape in DrawnShapes.All())
            shapes.AddRange([shape, shape.Mirrored()]);

        var seen = new HashSet<string>();
        var designs = new List<Design>();
        foreach (var shape in shapes.Where(s => s.Spots.Count >= 2 && s.Width <= 20 && s.Height <= 16))
            foreach (var plan in Design.Plans)
            {
                var design = new Design(shape, plan);
                if (!design.Complete || design.Count < 2 || design.Count > 128) continue;
                // The key holds only tile positions per layer, so when two shapes give the same
                // board, the first one met keeps its family and plan name.
                if (seen.Add(design.Key)) designs.Add(design);
            }
        return designs;
    }
}
