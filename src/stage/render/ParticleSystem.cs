using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>A burst that emits at the start.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Sparks, confetti and glints: particles emitted over time and in bursts, moving, fading and shrinking over their life,
/// drawn as a sprite (or a soft dot) in world units. <see cref="Stopped"/> is raised once every particle has died after the
/// system stopped emitting.
/// </summary>
public sealed class ParticleSystem : WorldRenderer
{
    private readonly List<Particle> particles = [];
    private Random random = new(1);
    private float time;
    private float emitCarry;
    private bool playing;
    private bool emitting;
    private int burstIndex;

    /// <summary>Raised when the system has stopped and its last particle died.</summary>
    public event Action? Stopped;

    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = [];

    public int MaxParticles { get; set; } = 500;

    public Vector2 StartLifetime { get; set; } = new(1f, 1f);

    public Vector2 StartSpeed { get; set; } = new(1f, 2f);

    /// <summary>Size in world units, a random value between the two.</summary>
    public Vector2 StartSize { get; set; } = new(0.1f, 0.2f);

    public Vector2 StartRotation { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White with { A = 0 };

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>World units a second squared, y up.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Half-angle, in degrees, of the cone around up in which particles leave; 180 for all directions.</summary>
    public float SpreadAngle { get; set; } = 180f;

    /// <summary>Radius around the node in which particles are born.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Particles stay in the world as the node moves; off, they move with it.</summary>
    public bool SimulateInWorld { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The frames of a sheet animation: when it has any, each particle runs through them once over its life, in order,
    /// instead of showing <see cref="Sprite"/>; an empty slot shows nothing.
    /// </summary>
    public List<Sprite?> SheetSprites { get; } = [];

    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public int ParticleCount => particles.Count;

    /// <summary>Seeds the particles' randomness, so that a run can be replayed.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    public void Play()
    {
        time = 0;
        emitCarry = 0;
        burstIndex = 0;
        playing = true;
        emitting = true;
        Changed();
    }

    /// <summary>Stops emitting; the particles alive finish their lives, unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            particles.Clear();
        }

        Changed();
    }

    public void Clear()
    {
        particles.Clear();
        Changed();
    }

    /// <summary>Emits a number of particles at once.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            Spawn();
        }

        if (count > 0)
        {
            playing = true;
            Changed();
        }
    }

    protected override void OnStarted()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnFrame()
    {
        if (!playing)
        {
            return;
        }

        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }

        if (emitting)
        {
            time += dt;
            emitCarry += EmissionRate * dt;
            while (emitCarry >= 1f)
            {
                emitCarry -= 1f;
                if (particles.Count < MaxParticles)
                {
                    Spawn();
                }
            }

            while (burstIndex < Bursts.Count && Bursts[burstIndex].Time <= time)
            {
                for (var i = 0; i < Bursts[burstIndex].Count && particles.Count < MaxParticles; i++)
                {
                    Spawn();
                }

                burstIndex++;
            }

            if (time >= Duration)
            {
                if (Loop)
                {
                    time -= Duration;
                    burstIndex = 0;
                }
                else
                {
                    emitting = false;
                }
            }
        }

        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }

        Changed();
        if (!emitting && particles.Count == 0)
        {
            playing = false;
            var stopped = Stopped;
            if (stopped is not null)
            {
                try
                {
                    stopped();
                }
                catch (Exception e)
                {
                    Stage.LogException(e);
                }
            }
        }
    }

    private void Spawn()
    {
        var angle = (float)((random.NextDouble() * 2 - 1) * SpreadAngle) * MathF.PI / 180f;
        var speed = Between(StartSpeed);
        var direction = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var offset = ShapeRadius > 0 ? direction * ShapeRadius * (float)random.NextDouble() : Vector2.Zero;
        var origin = SimulateInWorld ? new Vector2(Transform.Position.X, Transform.Position.Y) : Vector2.Zero;
        particles.Add(new Particle
        {
            Position = origin + offset,
            Velocity = direction * speed,
            Life = Math.Max(0.01f, Between(StartLifetime)),
            Size = Between(StartSize),
            Rotation = Between(StartRotation),
        });
    }

    private float Between(Vector2 range) => range.X + (range.Y - range.X) * (float)random.NextDouble();

    internal override SKRect Box => new(-1e5f, -1e5f, 1e5f, 1e5f);

    /// <summary>Particles draw in world units: the box is the world plane itself, y up.</summary>
    internal override SKMatrix BoxToLocal => SKMatrix.Identity;

    /// <summary>Where the live particles are, at their size now, turned any way: nothing when none lives.</summary>
    internal override SKRect DrawnBounds
    {
        get
        {
            if (particles.Count == 0)
            {
                return SKRect.Empty;
            }

            var toLocal = Matrix4x4.Identity;
            if (SimulateInWorld)
            {
                Matrix4x4.Invert(Transform.LocalToWorld, out toLocal);
            }

            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            foreach (var p in particles)
            {
                var size = p.Size * (1 + (EndSizeFactor - 1) * (p.Age / p.Life));
                var at = SimulateInWorld ? Vector3.Transform(new Vector3(p.Position, 0), toLocal) : new Vector3(p.Position, 0);
                // Half the diagonal covers the particle at any rotation.
                var reach = MathF.Abs(size) * 0.7072f;
                left = MathF.Min(left, at.X - reach);
                top = MathF.Min(top, at.Y - reach);
                right = MathF.Max(right, at.X + reach);
                bottom = MathF.Max(bottom, at.Y + reach);
            }

            return float.IsFinite(left) && float.IsFinite(right) && float.IsFinite(top) && float.IsFinite(bottom) ? new SKRect(left, top, right, bottom) : Box;
        }
    }

    internal override void Paint(SKCanvas canvas, float alpha)
    {
        var m = Transform.LocalToWorld;
        Matrix4x4.Invert(m, out var toLocal);
        foreach (var p in particles)
        {
            var t = p.Age / p.Life;
            var sprite = SheetSprites.Count > 0 ? SheetSprites[Math.Clamp((int)(t * SheetSprites.Count), 0, SheetSprites.Count - 1)] : Sprite;
            var image = sprite.Alive() && sprite!.Texture.Alive() ? sprite.Texture.Image : null;
            if (image is null && SheetSprites.Count > 0)
            {
                continue;
            }
            var color = Color.Lerp(StartColor, EndColor, t);
            var size = p.Size * (1 + (EndSizeFactor - 1) * t);
            var at = SimulateInWorld ? Vector3.Transform(new Vector3(p.Position, 0), toLocal) : new Vector3(p.Position, 0);
            var half = size / 2;
            var rect = new SKRect(at.X - half, at.Y - half, at.X + half, at.Y + half);
            canvas.Save();
            if (p.Rotation != 0)
            {
                canvas.RotateDegrees(p.Rotation, at.X, at.Y);
            }

            if (image is not null)
            {
                // The world is y up; flip about the particle so that the sprite stands upright.
                canvas.Scale(1, -1, at.X, at.Y);
                canvas.DrawImage(image, SpriteDraw.Source(sprite!), rect, Paints.Sampling, Paints.Image(color, alpha));
            }
            else
            {
                canvas.DrawOval(rect, Paints.Fill(color, alpha));
            }

            canvas.Restore();
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
    }
}
