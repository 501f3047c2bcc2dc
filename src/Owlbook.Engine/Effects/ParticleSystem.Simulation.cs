/*
 * Advances, emits and draws the particles held in the first count slots of a fixed array. Simulate
 * calls Move and then, while emitting, EmitOverTime, so particles born in a step are first shown
 * at age zero in their birthplace. EmitOverTime turns elapsed time into numbers of particles and
 * Spawn fills the slots; Emit calls Spawn directly. Both callers must have sized the array and
 * seeded the random source first. Draw only reads this state, building one quad per visible
 * particle through Corner.
 */
namespace Owlbook.Engine;

// The per-frame work of a particle system: moving, emitting and drawing, without allocating.
public sealed partial class ParticleSystem
{
    private void Move(float dt)
    {
        float gx = 0, gy = 0;
        if (gravityModifier != 0)
        {
            gy = -StandardGravity * gravityModifier;
            // Local positions later go through the object's matrix, so world-down gravity is taken
            // back through its inverse. At a uniform scale of 2, -9.81 becomes -4.905 locally,
            // which the matrix doubles again. If the matrix has no inverse, gravity pulls along
            // local down.
            if (simulationSpace == ParticleSystemSimulationSpace.Local
                && System.Numerics.Matrix4x4.Invert(transform.localToWorldMatrix, out var inv))
            {
                (gx, gy) = (gy * inv.M21, gy * inv.M22);
            }
        }
        var ps = particles!;
        // Survivors are packed towards the front in their old order; write never passes i, so no
        // unread particle is overwritten.
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var p = ps[i];
            p.age += dt;
            if (p.age >= p.startLifetime) continue;
            p.velocity.x += gx * dt;
            p.velocity.y += gy * dt;
            p.position.x += p.velocity.x * dt;
            p.position.y += p.velocity.y * dt;
            p.rotation += p.angularVelocity * dt;
            ps[write++] = p;
        }
        count = write;
    }

    private void EmitOverTime(float dt)
    {
        var t0 = playTime;
        var remaining = (double)dt;
        // Splits the step at cycle ends. With a looping duration of 5, playTime 4.9 and dt 0.3,
        // the slices are 4.9 to 5 and 0 to 0.2. The guard bounds the work of one huge step,
        // dropping the time left over.
        for (var guard = 0; remaining > 0 && guard < 1000; guard++)
        {
            var end = Math.Min(durationValue, t0 + remaining);
            emitCarry += rateOverTime * (end - t0);
            var bs = burstList;
            for (var i = 0; i < bs.Length; i++)
            {
                // The start is included and the end excluded, so a burst lying on the border of
                // two steps fires once, in the later one.
                if (bs[i].time >= t0 && bs[i].time < end) Spawn(bs[i].count);
            }
            remaining -= end - t0;
            if (end < durationValue) { playTime = end; break; }
            if (!loop) { playTime = durationValue; emitting = false; break; }
            t0 = 0;
            playTime = 0;
        }
        // The fraction stays in emitCarry for later steps. The small allowance lets a sum such as
        // 2.9999999 count as 3, and the Max below keeps the carry from going negative.
        var n = (int)Math.Floor(emitCarry + 1e-6);
        if (n > 0)
        {
            emitCarry = Math.Max(0, emitCarry - n);
            Spawn(n);
        }
    }

    private void Spawn(int n)
    {
        var ps = particles!;
        var world = simulationSpace == ParticleSystemSimulationSpace.World;
        var m = world ? transform.localToWorldMatrix : default;
        // A full array ends the loop, and the particles that did not fit are not made up later.
        for (var k = 0; k < n && count < ps.Length; k++)
        {
            // The order and number of draws decide what a seeded system repeats, so moving or
            // adding one changes every later particle.
            var lifetime = startLifetime.Lerp(random.Next01());
            var speed = startSpeed.Lerp(random.Next01());
            var p = new ParticleSystemParticle
            {
                startLifetime = lifetime,
                startSize = startSize.Lerp(random.Next01()),
                rotation = startRotation.Lerp(random.Next01()),
                angularVelocity = angularVelocity.Lerp(random.Next01()),
                startColor = startColor,
            };
            float px = 0, py = 0, dx, dy;
            switch (shapeType)
            {
                case ParticleSystemShapeType.Point:
                {
                    var a = random.Next01() * 2 * MathF.PI;
                    (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
                    break;
                }
                case ParticleSystemShapeType.Circle:
                {
                    var a = random.Next01() * 2 * MathF.PI;
                    // The square root spreads starts evenly over the area: a draw of 0.25 gives
                    // half the radius, which encloses a quarter of the circle.
                    var r = shapeRadius * MathF.Sqrt(random.Next01());
                    (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
                    (px, py) = (dx * r, dy * r);
                    break;
                }
                default:
                {
                    var baseAngle = shapeRotation * Mathf.Deg2Rad;
                    // Maps the draw from 0..1 to -1..1, so a rotation of 90 with an angle of 25
                    // gives directions from 65 to 115 degrees.
                    var a = baseAngle + (random.Next01() * 2 - 1) * shapeAngle * Mathf.Deg2Rad;
                    (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
                    var across = (random.Next01() * 2 - 1) * shapeRadius;
                    (px, py) = (-MathF.Sin(baseAngle) * across, MathF.Cos(baseAngle) * across);
                    break;
                }
            }
            // Tested only after the shape's draws, so a particle without life uses up as many
            // random numbers as a live one.
            if (lifetime <= 0) continue;
            if (world)
            {
                var wx = px * m.M11 + py * m.M21 + m.M41;
                var wy = px * m.M12 + py * m.M22 + m.M42;
                // Directions leave out the translation and are brought back to length one, so the
                // object's scale does not change the speed. A direction scaled to almost nothing
                // keeps its local value.
                var vx = dx * m.M11 + dy * m.M21;
                var vy = dx * m.M12 + dy * m.M22;
                var len = MathF.Sqrt(vx * vx + vy * vy);
                if (len > 1e-6f) { dx = vx / len; dy = vy / len; }
                (px, py) = (wx, wy);
                p.position = new Vector3(px, py, m.M43);
            }
            else p.position = new Vector3(px, py, 0);
            p.velocity = new Vector3(dx * speed, dy * speed, 0);
            ps[count++] = p;
        }
    }

    /// <inheritdoc />
    protected internal override void Draw(RenderContext context)
    {
        // A count above zero also guarantees that the array exists.
        if (count == 0) return;
        var s = sprite;
        Texture2D tex;
        Rect uv;
        float hx = 0.5f, hy = 0.5f;
        if (s is null) { tex = ShapeTextures.SoftDisc; uv = new Rect(0, 0, 1, 1); }
        else
        {
            if (s.texture.IsDestroyed) return;
            tex = s.texture;
            var r = s.rect;
            // Flips the vertical axis, as the rectangle's y runs opposite to v: a 16 high
            // rectangle at y 0 in a 64 high texture starts at v 0.75.
            uv = new Rect(r.x / tex.width, 1f - (r.y + r.height) / tex.height, r.width / tex.width, r.height / tex.height);
            // The longer side spans the particle's size and the other keeps its proportion; 64 by
            // 32 gives half extents 0.5 and 0.25.
            var longer = MathF.Max(r.width, r.height);
            if (longer > 0) { hx = 0.5f * r.width / longer; hy = 0.5f * r.height / longer; }
        }
        var local = simulationSpace == ParticleSystemSimulationSpace.Local;
        var m = local ? transform.localToWorldMatrix : default;
        var gradient = colorOverLifetime;
        var curve = sizeOverLifetime;
        var ps = particles!;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref ps[i];
            var t = p.normalizedAge;
            var color = gradient is null ? p.startColor : p.startColor * gradient.Evaluate(t);
            var size = curve is null ? p.startSize : p.startSize * curve.Evaluate(t);
            if (color.a <= 0f || size <= 0f) continue;
            var rad = p.rotation * Mathf.Deg2Rad;
            var c = MathF.Cos(rad) * size;
            var sn = MathF.Sin(rad) * size;
            // Corner offsets (±hx, ±hy) turned by the rotation, at the particle's position.
            float ax = hx * c, ay = hx * sn, bx = -hy * sn, by = hy * c;
            var q = new Quad
            {
                texture = tex,
                uv = uv,
                p0 = Corner(context, p.position, -ax + bx, -ay + by, local, m),
                p1 = Corner(context, p.position, ax + bx, ay + by, local, m),
                p2 = Corner(context, p.position, ax - bx, ay - by, local, m),
                p3 = Corner(context, p.position, -ax - bx, -ay - by, local, m),
                color = color,
                material = material,
                owner = this,
            };
            // A mirroring object matrix reverses the order of the corners, so the winding is
            // settled after they are projected.
            QuadWinding.MakeClockwise(ref q);
            context.DrawQuad(q);
        }
    }

    /// <summary>
    /// The offset is added before the matrix is applied, so local particles turn and scale with the
    /// object while world ones ignore it.
    /// </summary>
    private static Vector2 Corner(RenderContext context, in Vector3 position, float ox, float oy, bool local, in System.Numerics.Matrix4x4 m)
    {
        var x = position.x + ox;
        var y = position.y + oy;
        if (!local) return context.ToScreen(x, y);
        return context.ToScreen(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
    }
}
