namespace Tovra;

/// <summary>A named three-dimensional point, used by <see cref="VectorEngineTester"/>.</summary>
public class VectorDataTester : VectorData
{
    public string name;

    public VectorDataTester(string name, float a, float b, float c) : base(3)
    {
        this.name = name;
        this[0] = a;
        this[1] = b;
        this[2] = c;
    }

    public override int VectorDimension => 3;
}
