/*
 * Works through an island's contacts in array order, changing the two bodies' velocities at each,
 * so every constraint sees what the earlier ones left. Iterate copies both bodies' velocities into
 * locals, applies friction, then the normal push: inline for one point, through Block and Apply
 * for two. The running impulse totals live in the constraint points, which are objects shared with
 * the caller, so they carry over from one call to the next. Repeated calls on the same arrays
 * therefore refine one solution.
 */
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// One velocity iteration of the engine's contact solver over an island's constraints, by its formulas in
/// its order, float for float. The engine's own is one method so large that its compiler gives up inlining
/// the vector arithmetic in it: every add and multiply there is a call. Here the same arithmetic is written
/// out on the components, as those calls compute them (a negation as 0 - x, which keeps a zero's sign as the
/// engine's does).
/// </summary>
internal static class ContactVelocitySolver
{
    /// <summary>The engine's velocity of one body in an island, laid out as its own.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Velocity
    {
        /// <summary>
        /// Field order is part of the layout: X, Y and the angular W must stay three consecutive
        /// floats to match the engine's struct.
        /// </summary>
        public AetherVector V;
        public float W;
    }

    /// <summary>
    /// Only the first count constraints are read. Each needs body indices inside velocities; any
    /// point count other than 1 goes to Block, which reads points 0 and 1.
    /// </summary>
    public static void Iterate(ContactVelocityConstraint[] constraints, int count, Velocity[] velocities)
    {
        for (var i = 0; i < count; i++)
        {
            var vc = constraints[i];
            var indexA = vc.indexA;
            var indexB = vc.indexB;
            var mA = vc.invMassA;
            var iA = vc.invIA;
            var mB = vc.invMassB;
            var iB = vc.invIB;
            var pointCount = vc.pointCount;
            var vAx = velocities[indexA].V.X;
            var vAy = velocities[indexA].V.Y;
            var wA = velocities[indexA].W;
            var vBx = velocities[indexB].V.X;
            var vBy = velocities[indexB].V.Y;
            var wB = velocities[indexB].W;
            var nx = vc.normal.X;
            var ny = vc.normal.Y;
            // The tangent is the normal turned a quarter clockwise: normal (0, 1) gives tangent
            // (1, 0).
            var tx = ny;
            var ty = 0f - nx;
            var friction = vc.friction;

            // Friction first, point by point.
            for (var j = 0; j < pointCount; j++)
            {
                var p = vc.points[j];
                // Velocity of B relative to A at the contact point; spin w adds (-w * r.Y, w *
                // r.X) to each body's linear part.
                var dvx = vBx + (0f - wB) * p.rB.Y - vAx - (0f - wA) * p.rA.Y;
                var dvy = vBy + wB * p.rB.X - vAy - wA * p.rA.X;
                var vt = dvx * tx + dvy * ty - vc.tangentSpeed;
                var lambda = p.tangentMass * (0f - vt);
                // Friction runs before the normal push, so its limit comes from the normal impulse
                // accumulated up to now.
                var maxFriction = friction * p.normalImpulse;
                // The total is clamped, not the step, so a step may undo earlier friction. With
                // friction 0.5 and normal impulse 4 the limit is 2; a total of 1.5 plus a lambda
                // of 1 stops at 2, and only 0.5 is applied.
                var impulse = Math.Max(0f - maxFriction, Math.Min(p.tangentImpulse + lambda, maxFriction));
                lambda = impulse - p.tangentImpulse;
                p.tangentImpulse = impulse;
                var px = lambda * tx;
                var py = lambda * ty;
                vAx -= mA * px;
                vAy -= mA * py;
                wA -= iA * (p.rA.X * py - p.rA.Y * px);
                vBx += mB * px;
                vBy += mB * py;
                wB += iB * (p.rB.X * py - p.rB.Y * px);
            }

            if (vc.pointCount == 1)
            {
                var p = vc.points[0];
                var dvx = vBx + (0f - wB) * p.rB.Y - vAx - (0f - wA) * p.rA.Y;
                var dvy = vBy + wB * p.rB.X - vAy - wA * p.rA.X;
                var vn = dvx * nx + dvy * ny;
                var lambda = (0f - p.normalMass) * (vn - p.velocityBias);
                // The total may not drop below zero, since contacts push and never pull. A total
                // of 3 with a lambda of -5 becomes 0, so -3 is applied.
                var impulse = Math.Max(p.normalImpulse + lambda, 0f);
                lambda = impulse - p.normalImpulse;
                p.normalImpulse = impulse;
                var px = lambda * nx;
                var py = lambda * ny;
                vAx -= mA * px;
                vAy -= mA * py;
                wA -= iA * (p.rA.X * py - p.rA.Y * px);
                vBx += mB * px;
                vBy += mB * py;
                wB += iB * (p.rB.X * py - p.rB.Y * px);
            }
            else
            {
                Block(vc, nx, ny, mA, iA, mB, iB, ref vAx, ref vAy, ref wA, ref vBx, ref vBy, ref wB);
            }

            // Written back before the next constraint, which may share either body.
            velocities[indexA].V.X = vAx;
            velocities[indexA].V.Y = vAy;
            velocities[indexA].W = wA;
            velocities[indexB].V.X = vBx;
            velocities[indexB].V.Y = vBy;
            velocities[indexB].W = wB;
        }
    }

    /// <summary>The two-point block solver: the first of its four cases whose impulses hold is applied.</summary>
    private static void Block(ContactVelocityConstraint vc, float nx, float ny, float mA, float iA, float mB, float iB,
        ref float vAx, ref float vAy, ref float wA, ref float vBx, ref float vBy, ref float wB)
    {
        var cp1 = vc.points[0];
        var cp2 = vc.points[1];
        var ax = cp1.normalImpulse;
        var ay = cp2.normalImpulse;
        var dv1x = vBx + (0f - wB) * cp1.rB.Y - vAx - (0f - wA) * cp1.rA.Y;
        var dv1y = vBy + wB * cp1.rB.X - vAy - wA * cp1.rA.X;
        var dv2x = vBx + (0f - wB) * cp2.rB.Y - vAx - (0f - wA) * cp2.rA.Y;
        var dv2y = vBy + wB * cp2.rB.X - vAy - wA * cp2.rA.X;
        var vn1 = dv1x * nx + dv1y * ny;
        var vn2 = dv2x * nx + dv2y * ny;
        var bx = vn1 - cp1.velocityBias;
        var by = vn2 - cp2.velocityBias;
        var k = vc.K;
        // Takes out the share of the impulses already applied, so the cases below solve for new
        // totals rather than increments.
        bx -= k.ex.X * ax + k.ey.X * ay;
        by -= k.ex.Y * ax + k.ey.Y * ay;
        var m = vc.normalMass;
        // First case: both points push, and both normal velocities reach their bias.
        var xx = 0f - (m.ex.X * bx + m.ey.X * by);
        var xy = 0f - (m.ex.Y * bx + m.ey.Y * by);
        if (xx >= 0f && xy >= 0f)
        {
            Apply(cp1, cp2, nx, ny, xx, xy, ax, ay, mA, iA, mB, iB, ref vAx, ref vAy, ref wA, ref vBx, ref vBy, ref wB);
            return;
        }

        // Second case: only the first point pushes, and the second must not be left approaching.
        // With bx -2, by 1, normalMass 0.5 and k.ex.Y 0.2, xx is 1 and vn2 is 1.2, so it holds.
        xx = (0f - cp1.normalMass) * bx;
        xy = 0f;
        vn2 = k.ex.Y * xx + by;
        if (xx >= 0f && vn2 >= 0f)
        {
            Apply(cp1, cp2, nx, ny, xx, xy, ax, ay, mA, iA, mB, iB, ref vAx, ref vAy, ref wA, ref vBx, ref vBy, ref wB);
            return;
        }

        // Third case: the mirror image, with only the second point pushing.
        xx = 0f;
        xy = (0f - cp2.normalMass) * by;
        vn1 = k.ey.X * xy + bx;
        if (xy >= 0f && vn1 >= 0f)
        {
            Apply(cp1, cp2, nx, ny, xx, xy, ax, ay, mA, iA, mB, iB, ref vAx, ref vAy, ref wA, ref vBx, ref vBy, ref wB);
            return;
        }

        xx = 0f;
        xy = 0f;
        // Last case: neither point needs a push, and Apply takes back whatever had accumulated. If
        // this fails too, velocities and totals stay as they were.
        if (bx >= 0f && by >= 0f)
            Apply(cp1, cp2, nx, ny, xx, xy, ax, ay, mA, iA, mB, iB, ref vAx, ref vAy, ref wA, ref vBx, ref vBy, ref wB);
    }

    /// <summary>
    /// Takes new totals (xx, xy) and old ones (ax, ay), and moves the bodies by the difference
    /// only.
    /// </summary>
    private static void Apply(VelocityConstraintPoint cp1, VelocityConstraintPoint cp2, float nx, float ny,
        float xx, float xy, float ax, float ay, float mA, float iA, float mB, float iB,
        ref float vAx, ref float vAy, ref float wA, ref float vBx, ref float vBy, ref float wB)
    {
        var dx = xx - ax;
        var dy = xy - ay;
        var p1x = dx * nx;
        var p1y = dx * ny;
        var p2x = dy * nx;
        var p2y = dy * ny;
        var sx = p1x + p2x;
        var sy = p1y + p2y;
        vAx -= mA * sx;
        vAy -= mA * sy;
        wA -= iA * ((cp1.rA.X * p1y - cp1.rA.Y * p1x) + (cp2.rA.X * p2y - cp2.rA.Y * p2x));
        vBx += mB * sx;
        vBy += mB * sy;
        wB += iB * ((cp1.rB.X * p1y - cp1.rB.Y * p1x) + (cp2.rB.X * p2y - cp2.rB.Y * p2x));
        // The stored totals become the next call's starting point and its friction limit.
        cp1.normalImpulse = xx;
        cp2.normalImpulse = xy;
    }
}
