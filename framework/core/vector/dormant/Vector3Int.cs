/*
 * Holds three integers as a mutable value type: assigning or passing one copies it, operators
 * build new values from their operands, and equality and hashing both rest on all three
 * components.
 */
namespace Tovra;

/// <summary>Three 32-bit integers with the same rules as <see cref="Vector2Int"/>.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    /// <summary>
    /// Division by 0 returns this value; as the field is readonly, calling Set on it changes only a
    /// temporary copy.
    /// </summary>
    public static readonly Vector3Int zero = new(0, 0, 0);

    public int x;
    public int y;
    public int z;

    public Vector3Int(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3Int(Vector3Int other) : this(other.x, other.y, other.z)
    {
    }

    public void Set(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public int this[int index]
    {
        readonly get => index switch { 0 => x, 1 => y, 2 => z, _ => 0 };
        set
        {
            // With no default case, v[3] = 5 changes nothing, and v[3] still reads 0.
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
            }
        }
    }

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    /// <summary>
    /// Outside a checked context, int.MinValue has no positive counterpart and stays int.MinValue.
    /// </summary>
    public static Vector3Int operator -(Vector3Int a) => new(-a.x, -a.y, -a.z);

    public static Vector3Int operator *(int d, Vector3Int a) => new(d * a.x, d * a.y, d * a.z);

    public static Vector3Int operator *(Vector3Int a, int d) => new(a.x * d, a.y * d, a.z * d);

    /// <summary>Integer division toward zero per component; a divisor of 0 gives (0, 0, 0).</summary>
    public static Vector3Int operator /(Vector3Int a, int d) =>
        d == 0 ? zero : new Vector3Int(a.x / d, a.y / d, a.z / d);

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    /// <summary>
    /// The typed overload compares without boxing, which generic collections use through
    /// IEquatable.
    /// </summary>
    public readonly bool Equals(Vector3Int other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector3Int other && this == other;

    /// <summary>
    /// Must cover the same components as ==; HashCode is seeded per process, so never store the
    /// result.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    /// <summary>
    /// Invariant formatting keeps the minus sign the same under every culture, as in (1, -2, 3).
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
