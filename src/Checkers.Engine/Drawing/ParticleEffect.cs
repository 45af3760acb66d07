using System.Numerics;
using Checkers.Engine.Backend;

namespace Checkers.Engine.Drawing;

/// <summary>
/// A simple particle effect (confetti, sparks): a burst and/or a steady stream of small
/// pictures (or coloured squares) flying out with gravity, spin and a fade at the end of their
/// life. On a UI object it works in canvas pixels at the rectangle's pivot; elsewhere in world
/// units at the object's position. Particles live in the space they were emitted into.
/// </summary>
public sealed class ParticleEffect : Component, IWorldDrawable
{
    private Particle[] particles = [];
    private int alive;
    private float emitTimer;
    private float playTime;
    private Random random = new(1);

    public Sprite? Sprite { get; set; }

    /// <summary>Each particle takes one of these colours at random.</summary>
    public Color[] Colors { get; set; } = [Color.White];

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 60;

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of emission after <see cref="Play"/>; 0 means until <see cref="Stop"/>.</summary>
    public float Duration { get; set; }

    public float Lifetime { get; set; } = 2;

    public float SpeedMin { get; set; } = 300;

    public float SpeedMax { get; set; } = 900;

    /// <summary>Directions in degrees, 0 to the right, 90 up.</summary>
    public float AngleMin { get; set; } = 45;

    public float AngleMax { get; set; } = 135;

    public Vector2 Gravity { get; set; } = new(0, -1200);

    public float ParticleSize { get; set; } = 18;

    /// <summary>Largest spin in degrees per second (each particle turns by a random part of it).</summary>
    public float Spin { get; set; } = 360;

    /// <summary>Particles start anywhere in a box of this size around the emitter.</summary>
    public Vector2 EmitArea { get; set; }

    public int MaxParticles { get; set; } = 300;

    public int Seed { get; set; } = 1;

    public bool PlayOnStart { get; set; }

    public bool IsPlaying { get; private set; }

    public int AliveCount => alive;

    int IWorldDrawable.SortingOrder => SortingOrder;

    public int SortingOrder { get; set; } = 10;

    long IWorldDrawable.Sequence => Sequence;

    bool IWorldDrawable.IsVisible => !IsDestroyed && Owner.Rect == null && alive > 0 && Owner.ActiveInHierarchy;

    /// <summary>Starts emitting: the burst now, then the stream.</summary>
    public void Play()
    {
        if (particles.Length != MaxParticles) particles = new Particle[MaxParticles];
        random = new Random(Seed);
        IsPlaying = true;
        playTime = 0;
        emitTimer = 0;
        for (var i = 0; i < BurstCount; i++) Emit();
    }

    /// <summary>Stops emitting; particles already out finish their life.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => alive = 0;

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.Delta;
        if (IsPlaying)
        {
            playTime += dt;
            if (Rate > 0)
            {
                emitTimer += dt * Rate;
                while (emitTimer >= 1)
                {
                    emitTimer -= 1;
                    Emit();
                }
            }
            if (Duration > 0 && playTime >= Duration) IsPlaying = false;
        }
        for (var i = alive - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
    }

    internal void DrawInCanvas(FrameDrawer drawer, float alpha)
    {
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            DrawOne(drawer, IBackend.FlipY(p.Position), ParticleSize, p, alpha);
        }
    }

    void IWorldDrawable.DrawWorld(FrameDrawer drawer, WorldView view)
    {
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            DrawOne(drawer, view.ToBackend(p.Position), ParticleSize * view.PixelsPerUnit, p, 1);
        }
    }

    private void DrawOne(FrameDrawer drawer, Vector2 center, float size, in Particle p, float alpha)
    {
        var fade = Math.Clamp((p.Life - p.Age) / (p.Life * 0.3f), 0, 1);
        var color = p.Color with { A = p.Color.A * alpha * fade };
        if (color.A <= 0) return;
        if (Sprite == null)
        {
            drawer.Backend.DrawRect(new RectF(center.X - size / 2, center.Y - size * 0.3f, size, size * 0.6f), color);
            return;
        }
        drawer.Backend.DrawTexture(Sprite.Texture, Sprite.Source, new RectF(center.X - size / 2, center.Y - size / 2, size, size), new Vector2(size / 2, size / 2), p.Angle, color);
    }

    private void Emit()
    {
        if (alive >= particles.Length) return;
        var origin = Owner.Rect != null ? Owner.Rect.CanvasPivotPosition : new Vector2(Owner.Position.X, Owner.Position.Y);
        var offset = new Vector2((random.NextSingle() - 0.5f) * EmitArea.X, (random.NextSingle() - 0.5f) * EmitArea.Y);
        var angle = (AngleMin + random.NextSingle() * (AngleMax - AngleMin)) * MathF.PI / 180;
        var speed = SpeedMin + random.NextSingle() * (SpeedMax - SpeedMin);
        particles[alive++] = new Particle
        {
            Position = origin + offset,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Color = Colors.Length == 0 ? Color.White : Colors[random.Next(Colors.Length)],
            Life = Lifetime * (0.75f + 0.5f * random.NextSingle()),
            Spin = (random.NextSingle() * 2 - 1) * Spin,
            Angle = random.NextSingle() * 360,
        };
    }

    internal override void Attached() => Owner.Host.Drawer.WorldDrawables.Add(this);

    internal override void Detached() => Owner.Host.Drawer.WorldDrawables.Remove(this);

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public Color Color;
        public float Age;
        public float Life;
        public float Spin;
        public float Angle;
    }
}
