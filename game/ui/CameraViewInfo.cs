using System.Numerics;

namespace Sablewick.Game;

/// <summary>One camera preset of the HUD's development tools: local position, local rotation as Euler angles, field of view.</summary>
public struct CameraViewInfo
{
    public Vector3 pos;
    public Vector3 rot;
    public float fieldOfView;

    public CameraViewInfo(Vector3 pos, Vector3 rot, float fieldOfView)
    {
        this.pos = pos;
        this.rot = rot;
        this.fieldOfView = fieldOfView;
    }
}
