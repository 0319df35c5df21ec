using System.Collections;
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Routines;

namespace pondrel.driving;

/// <summary>
/// The time machine's show, on its car model: flames from the exhausts at exactly 88, and from 100 on a lift-off
/// that folds both wheel groups flat and leaves the body bobbing over the road. Visual only; the car drives as
/// any other. The lift-off and the bob run in real time, unaffected by a pause.
/// </summary>
public sealed class Delorean : Component
{
    public const int FireActivationSpeed = 88;
    public const int HoverActivationSpeed = 100;
    public const float WheelRotation = 70;

    // Past this the bob's phase loses precision; it wraps back by as much.
    private const float HoverTimeWrap = 1000;

    public float hoverDuration = 1;
    public float hoverSpeed = 0.15f;
    public float hoverBaseY = 0.1f;
    public float hoverSizeY = 0.2f;
    public float rotationDuration = 2;
    public GameObject? carBody;
    public GameObject? wheelsLeft;
    public GameObject? wheelsRight;
    public ParticleEmitter[] flameParticles = [];
    public ParticleEmitter[] hoverParticles = [];

    private readonly Vector3 m_rotationAngle = new(0, 0, WheelRotation);
    private Routine? m_wheelAnimation;
    private float m_hoverTime;
    private bool m_isHovering;

    public bool IsFlaming { get; private set; }

    public bool IsFlying { get; private set; }

    /// <summary>The body bobs over the road: the wheels have folded.</summary>
    public bool IsHovering => m_isHovering;

    protected override void Awake()
    {
        SetEmitting(flameParticles, false);
        SetEmitting(hoverParticles, false);
    }

    protected override void Update()
    {
        if (!m_isHovering || carBody is null) return;
        carBody.Transform.LocalPosition = new Vector3(0, hoverBaseY + GameMath.PingPong(m_hoverTime, hoverSizeY), 0);
        m_hoverTime += Time.UnscaledDeltaTime * hoverSpeed;
        if (m_hoverTime > HoverTimeWrap) m_hoverTime -= HoverTimeWrap;
    }

    public void ActivateFlames(bool activate)
    {
        IsFlaming = activate;
        SetEmitting(flameParticles, activate);
    }

    public void ActivateHoverParticles(bool activate) => SetEmitting(hoverParticles, activate);

    public void ActivateFlying()
    {
        ActivateFlames(false);
        ActivateHoverParticles(true);
        IsFlying = true;
        m_wheelAnimation = StartRoutine(LiftAndFold());
    }

    /// <summary>
    /// Back on the ground at once: effects off and cleared, the lift-off stopped, the body down and the wheels
    /// straight. Done in place rather than as a routine, so it also resets a time machine that is not the car shown.
    /// </summary>
    public void ResetCar()
    {
        m_isHovering = false;
        ActivateFlames(false);
        ActivateHoverParticles(false);
        ClearParticles(flameParticles);
        ClearParticles(hoverParticles);
        IsFlying = false;
        StopRoutine(m_wheelAnimation);
        m_wheelAnimation = null;
        if (carBody is not null) carBody.Transform.LocalPosition = Vector3.Zero;
        if (wheelsLeft is not null) wheelsLeft.Transform.LocalRotation = Quaternion.Identity;
        if (wheelsRight is not null) wheelsRight.Transform.LocalRotation = Quaternion.Identity;
    }

    private IEnumerator LiftAndFold()
    {
        for (var t = 0f; t < hoverDuration; t += Time.UnscaledDeltaTime)
        {
            if (carBody is not null) carBody.Transform.LocalPosition = new Vector3(0, GameMath.Lerp(0, hoverBaseY, t / hoverDuration), 0);
            yield return null;
        }
        m_isHovering = true;
        var left = Rotations.Euler(m_rotationAngle);
        var right = Rotations.Euler(-m_rotationAngle);
        for (var t = 0f; t < rotationDuration; t += Time.UnscaledDeltaTime)
        {
            var fraction = t / rotationDuration;
            if (wheelsLeft is not null) wheelsLeft.Transform.LocalRotation = Rotations.Slerp(Quaternion.Identity, left, fraction);
            if (wheelsRight is not null) wheelsRight.Transform.LocalRotation = Rotations.Slerp(Quaternion.Identity, right, fraction);
            yield return null;
        }
        if (wheelsLeft is not null) wheelsLeft.Transform.LocalRotation = left;
        if (wheelsRight is not null) wheelsRight.Transform.LocalRotation = right;
        yield return null;
        m_wheelAnimation = null;
    }

    private static void SetEmitting(ParticleEmitter[] effects, bool emit)
    {
        foreach (var effect in effects)
        {
            if (emit) effect.Play();
            else effect.Stop();
        }
    }

    private static void ClearParticles(ParticleEmitter[] effects)
    {
        foreach (var effect in effects) effect.Clear();
    }
}
