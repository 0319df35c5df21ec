using System.Numerics;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.Rendering;

/// <summary>
/// A small CPU particle system: while emitting it sends out <see cref="Rate"/> particles a second from its
/// object's position, in a cone around the object's forward axis; each lives <see cref="Lifetime"/> seconds in
/// world space, its size and colour moving from the start to the end values. <see cref="Stop"/> ends the
/// emission and lets the live particles finish. Storage is fixed at <see cref="Capacity"/>: nothing is
/// allocated while it runs. Drawn as camera-facing quads, additive by default. Its particles move with the
/// world's floating origin from its first activation on, live or not, so a hidden effect shown again is in place.
/// </summary>
public sealed class ParticleEmitter : Renderer, IWorldZHolder
{
    private Vector3[] _positions = [];
    private Vector3[] _velocities = [];
    private float[] _ages = [];
    private Mesh? _mesh;
    private Random _random = new(0);
    private float _emitDebt;

    private readonly Material _material = new("Particles") { Transparent = true, Additive = true, Lit = false, DoubleSided = true };

    /// <summary>The most particles alive at once; later ones are not born until a place frees up.</summary>
    public int Capacity { get; init; } = 64;

    /// <summary>Seeds the emitter's own random source, so a run looks the same every time.</summary>
    public int Seed { get; init; }

    public bool PlayOnAwake { get; init; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 20f;

    public float Lifetime { get; set; } = 1f;

    public float Speed { get; set; } = 1f;

    /// <summary>Half-angle, in degrees, of the cone around the forward axis the particles fly out in.</summary>
    public float ConeAngle { get; set; } = 15f;

    /// <summary>Acceleration of every particle, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.Clear;

    public Texture? Texture
    {
        get => _material.Texture;
        set => _material.Texture = value;
    }

    public bool Additive
    {
        get => _material.Additive;
        set => _material.Additive = value;
    }

    public bool IsEmitting { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>Emitting, or still showing particles after a stop.</summary>
    public bool IsAlive => IsEmitting || ParticleCount > 0;

    public Vector3 GetPosition(int index) => _positions[Check(index)];

    public float GetSize(int index) => Lerp(StartSize, EndSize, LifeFraction(Check(index)));

    public Color GetColor(int index) => Color.Lerp(StartColor, EndColor, LifeFraction(Check(index)));

    /// <summary>Starts emitting, on this emitter and (by default) every emitter under its object, active or not.</summary>
    public void Play(bool withChildren = true) => Apply(GameObject, withChildren, emit: true);

    /// <summary>Stops emitting; the live particles fly on until their life ends.</summary>
    public void Stop(bool withChildren = true) => Apply(GameObject, withChildren, emit: false);

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => ParticleCount = 0;

    protected override void Awake()
    {
        if (Capacity <= 0) throw new InvalidOperationException("A particle emitter holds at least one particle.");
        _positions = new Vector3[Capacity];
        _velocities = new Vector3[Capacity];
        _ages = new float[Capacity];
        _random = new Random(Seed);
        _mesh = BuildMesh(Capacity);
        if (PlayOnAwake) IsEmitting = true;
        World.Origin.Register(this);
    }

    protected override void OnDestroy() => World.Origin.Unregister(this);

    void IWorldZHolder.ShiftWorldZ(float zDistance)
    {
        for (var i = 0; i < ParticleCount; i++) _positions[i].Z -= zDistance;
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    internal override void Collect(RenderQueue queue)
    {
        if (ParticleCount == 0 || _mesh is not { } mesh) return;
        var right = Vector3.Transform(Vector3.UnitX, queue.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, queue.CameraRotation);
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        for (var i = 0; i < ParticleCount; i++)
        {
            var t = LifeFraction(i);
            var half = Lerp(StartSize, EndSize, t) * 0.5f;
            var r = right * half;
            var u = up * half;
            var p = _positions[i];
            var v = i * 4;
            positions[v] = p - r + u;
            positions[v + 1] = p + r + u;
            positions[v + 2] = p + r - u;
            positions[v + 3] = p - r - u;
            Color32 color = Color.Lerp(StartColor, EndColor, t);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
        }
        mesh.IndexCount = ParticleCount * 6;
        mesh.MarkChanged();
        queue.Add(this, mesh, _material, Matrix4x4.Identity, Color.White, cull: false, Transform.Position);
    }

    /// <summary>Ages, moves and retires the live particles, then emits for the elapsed time.</summary>
    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Gravity * dt;
        for (var i = 0; i < ParticleCount; i++)
        {
            _ages[i] += dt;
            if (_ages[i] >= Lifetime)
            {
                // Move the last live particle into the freed place and look at this index again.
                ParticleCount--;
                _positions[i] = _positions[ParticleCount];
                _velocities[i] = _velocities[ParticleCount];
                _ages[i] = _ages[ParticleCount];
                i--;
                continue;
            }
            _velocities[i] += gravity;
            _positions[i] += _velocities[i] * dt;
        }

        if (!IsEmitting || Rate <= 0f) return;
        _emitDebt += Rate * dt;
        if (_emitDebt < 1f) return;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (ParticleCount == Capacity) continue;
            // Born part-way through the frame: spread the frame's particles along their path.
            var age = _emitDebt / Rate;
            var velocity = Vector3.Transform(RandomInCone(), rotation) * Speed;
            var i = ParticleCount++;
            _ages[i] = age;
            _velocities[i] = velocity;
            _positions[i] = origin + velocity * age;
        }
    }

    private static void Apply(GameObject node, bool withChildren, bool emit)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ParticleEmitter emitter) emitter.SetEmitting(emit);
        if (!withChildren) return;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Apply(children[i], withChildren, emit);
    }

    private void SetEmitting(bool emit)
    {
        IsEmitting = emit;
        if (!emit) _emitDebt = 0f;
    }

    private Vector3 RandomInCone()
    {
        var cosMax = MathF.Cos(ConeAngle * MathF.PI / 180f);
        var cos = 1f - (float)_random.NextDouble() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var around = (float)_random.NextDouble() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(around), sin * MathF.Sin(around), cos);
    }

    private float LifeFraction(int index) => Lifetime > 0f ? Math.Clamp(_ages[index] / Lifetime, 0f, 1f) : 1f;

    private int Check(int index) =>
        (uint)index < (uint)ParticleCount ? index : throw new ArgumentOutOfRangeException(nameof(index));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Mesh BuildMesh(int capacity)
    {
        var vertices = capacity * 4;
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var indices = new ushort[capacity * 6];
        for (var i = 0; i < capacity; i++)
        {
            var v = i * 4;
            normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = -Vector3.UnitZ;
            uvs[v] = new Vector2(0, 0);
            uvs[v + 1] = new Vector2(1, 0);
            uvs[v + 2] = new Vector2(1, 1);
            uvs[v + 3] = new Vector2(0, 1);
            var k = i * 6;
            indices[k] = (ushort)v;
            indices[k + 1] = (ushort)(v + 1);
            indices[k + 2] = (ushort)(v + 2);
            indices[k + 3] = (ushort)v;
            indices[k + 4] = (ushort)(v + 2);
            indices[k + 5] = (ushort)(v + 3);
        }
        return new Mesh("Particles", new Vector3[vertices], normals, uvs, new Color32[vertices], indices) { Dynamic = true };
    }
}
