namespace Tovra;

/// <summary>
/// A pair of 32-bit integers. Positions other than 0 and 1 read as 0 and ignore writes, and division by 0 gives
/// (0, 0) instead of throwing, because callers use it for layout values where a fault must not stop the frame.
/// </summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public static readonly Vector2Int zero = new(0, 0);

    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public Vector2Int(Vector2Int other) : this(other.x, other.y)
    {
    }

    public void Set(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public int this[int index]
    {
        readonly get => index switch { 0 => x, 1 => y, _ => 0 };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
            }
        }
    }

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);

    public static Vector2Int operator -(Vector2Int a) => new(-a.x, -a.y);

    public static Vector2Int operator *(int d, Vector2Int a) => new(d * a.x, d * a.y);

    public static Vector2Int operator *(Vector2Int a, int d) => new(a.x * d, a.y * d);

    /// <summary>Integer division toward zero per component; a divisor of 0 gives (0, 0).</summary>
    public static Vector2Int operator /(Vector2Int a, int d) => d == 0 ? zero : new Vector2Int(a.x / d, a.y / d);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    public readonly bool Equals(Vector2Int other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector2Int other && this == other;

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y})");
}
