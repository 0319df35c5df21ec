/*
 * Restores each byte by adding a prediction made from neighbours that are already restored, so
 * rows must run top down and bytes left to right. Neighbours outside the picture count as 0.
 */
namespace Zarvo.Engine.Rendering;

/// <summary>Undoes the PNG row filters in place; each row starts with its filter's number.</summary>
internal static class PngFilters
{
    public static void Reverse(byte[] rows, int height, int rowBytes, int step)
    {
        var stride = rowBytes + 1;
        for (var y = 0; y < height; y++)
        {
            var row = rows.AsSpan(y * stride + 1, rowBytes);
            var above = y == 0 ? Span<byte>.Empty : rows.AsSpan((y - 1) * stride + 1, rowBytes);
            var filter = rows[y * stride];
            for (var i = 0; i < rowBytes; i++)
            {
                int left = i >= step ? row[i - step] : 0;
                int up = above.IsEmpty ? 0 : above[i];
                int upLeft = i >= step && !above.IsEmpty ? above[i - step] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw PngDecoder.Bad($"row {y} names the unknown filter {filter}"),
                };
                // The cast wraps modulo 256, as the format requires: 200 + 100 gives 44.
                row[i] = (byte)(row[i] + predicted);
            }
        }
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        // Ties go to left, then up, and this order must stay. For left 10, up 20, upLeft 12 the
        // estimate is 18, the distances are 8, 2 and 6, and up wins.
        if (toLeft <= toUp && toLeft <= toUpLeft) return left;
        return toUp <= toUpLeft ? up : upLeft;
    }
}
