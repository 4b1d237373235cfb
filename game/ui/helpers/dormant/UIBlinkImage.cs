using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// A shine that sweeps across an image now and then: after <see cref="m_StartDelayTime"/>, then every
/// <see cref="m_BlinkInterval"/> seconds of game time, the offset of the shine texture runs from 1 down to 0 at
/// <see cref="m_Speed"/> per second. The image draws through a material of the shader "UIBlinkImage" whose
/// "_BlinkTexture" and "_CurrentOffset" this sets.
/// </summary>
public sealed class UIBlinkImage : Component
{
    public const string SHADER = "UIBlinkImage";
    public const string BLINK_TEXTURE = "_BlinkTexture";
    public const string CURRENT_OFFSET = "_CurrentOffset";

    /// <summary>The shine texture's scale and offset, as a material vector (x scale, y scale, x offset, y offset).</summary>
    public const string BLINK_TEXTURE_ST = "_BlinkTexture_ST";

    [Authored] public Texture? m_BlinkTexture;
    [Authored] public float m_Speed = 1f;
    [Authored] public float m_Tilling_x = 1f;
    [Authored] public float m_StartOffset_x = 1f;
    [Authored] public float m_StartDelayTime = 1f;
    [Authored] public float m_BlinkInterval = 3f;

    public Material? m_Mat;
    public bool m_StartBlink;
    public bool m_IsBlinking;
    public float m_CurOffset;
    public float m_CurrentDelayTime;
    public float m_CurrentIntervalTime;
    private bool m_HasMaterial;

    protected override void OnEnabled()
    {
        if (!m_HasMaterial)
        {
            m_HasMaterial = true;
            m_Mat = new Material(SHADER);
            if (GetComponent<Image>() is { } image) image.Material = m_Mat;
            m_Mat.SetTexture(BLINK_TEXTURE, m_BlinkTexture);
            m_Mat.SetFloat(CURRENT_OFFSET, -1f);
            m_Mat.SetVector(BLINK_TEXTURE_ST, new Vector4(m_Tilling_x, 1f, 0f, 0f));
        }
        m_StartBlink = false;
        m_CurrentDelayTime = 0f;
        m_CurrentIntervalTime = 0f;
    }

    protected override void OnFrame() => Step(Engine.Time.Delta);

    public void Step(float dt)
    {
        if (!m_StartBlink)
        {
            m_CurrentDelayTime += dt;
            if (m_CurrentDelayTime > m_StartDelayTime)
            {
                m_StartBlink = true;
                StartBlink();
            }
            return;
        }
        if (m_IsBlinking)
        {
            m_CurOffset -= dt * m_Speed;
            m_Mat?.SetFloat(CURRENT_OFFSET, m_CurOffset + m_StartOffset_x);
            if (m_CurOffset <= 0f) m_IsBlinking = false;
            return;
        }
        m_CurrentIntervalTime += dt;
        if (m_CurrentIntervalTime > m_BlinkInterval) StartBlink();
    }

    public void StartBlink()
    {
        m_CurOffset = 1f;
        m_IsBlinking = true;
        m_CurrentIntervalTime = 0f;
    }

    public void ResetOffset() => m_Mat?.SetFloat(CURRENT_OFFSET, 1f);

    public void SetOffset(float offset) => m_Mat?.SetFloat(CURRENT_OFFSET, offset);
}
