using System.Numerics;
using Easel.Core;

namespace Easel.UI;

public sealed partial class ScrollView
{
    // Below this distance (UI units) a spring-back counts as done, so the view comes to rest instead of creeping.
    private const float RestDistance = 0.01f;
    private const float StopSpeed = 1f;

    private Vector2 _lastFramePosition;

    /// <summary>
    /// Where the view is along the content, 0 to 1 on each axis: 0 shows the content's left or bottom end, 1 its
    /// right or top end. A content no larger than the view reads 0. Setting it moves the content at once.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(NormalizedAlong(0), NormalizedAlong(1));
        set
        {
            SetNormalizedAlong(0, value.X);
            SetNormalizedAlong(1, value.Y);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedAlong(1);
        set => SetNormalizedAlong(1, value);
    }

    private void Glide(float dt)
    {
        var content = Content!;
        var offset = OffsetAt(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            position.X = GlideAxis(position.X, offset.X, ref _velocity.X, dt);
            position.Y = GlideAxis(position.Y, offset.Y, ref _velocity.Y, dt);
            if (MovementType == ScrollMovement.Clamped)
                position += OffsetAt(position - content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia)
        {
            var speed = (content.AnchoredPosition - _lastFramePosition) / dt;
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1, dt * 10));
        }
        _lastFramePosition = content.AnchoredPosition;
    }

    private float GlideAxis(float position, float offset, ref float velocity, float dt)
    {
        if (MovementType == ScrollMovement.Elastic && offset != 0)
        {
            if (MathF.Abs(offset) < RestDistance)
            {
                velocity = 0;
                return position + offset;
            }
            // The spring carries its own speed to the end; cutting small speeds here would make it crawl home.
            return Spring(position, position + offset, ref velocity, MathF.Max(Elasticity, 0.0001f), dt);
        }
        if (!Inertia)
        {
            velocity = 0;
            return position;
        }
        velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0, 1), dt);
        if (MathF.Abs(velocity) < StopSpeed)
            velocity = 0;
        return position + velocity * dt;
    }

    /// <summary>A critically damped spring toward <paramref name="target"/>: fast at first, settling without overshoot.</summary>
    private static float Spring(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    /// <summary>The correction that would bring the content, moved by <paramref name="delta"/>, back inside its ends.</summary>
    private Vector2 OffsetAt(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content == null)
            return Vector2.Zero;
        var (contentMin, contentMax) = ContentBounds();
        var (viewMin, viewMax) = ViewBounds();
        contentMin += delta;
        contentMax += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
            offset.X = contentMin.X > viewMin.X ? viewMin.X - contentMin.X : contentMax.X < viewMax.X ? viewMax.X - contentMax.X : 0;
        if (Vertical)
            offset.Y = contentMin.Y > viewMin.Y ? viewMin.Y - contentMin.Y : contentMax.Y < viewMax.Y ? viewMax.Y - contentMax.Y : 0;
        return offset;
    }

    private Vector2 ViewSize()
    {
        var (min, max) = ViewBounds();
        return max - min;
    }

    /// <summary>The view in the content's parent space.</summary>
    private (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var space = Content!.Parent;
        var view = View;
        var toSpace = space == null ? view.LocalToWorld : view.LocalToWorld * space.WorldToLocal;
        return Bounds(view.Rect, toSpace);
    }

    /// <summary>
    /// The content in its parent's space; a content smaller than the view counts as the view's size, grown around
    /// its pivot, so a short list rests where its pivot puts it.
    /// </summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var content = Content!;
        var (min, max) = Bounds(content.Rect, content.LocalMatrix);
        var excess = ViewSize() - (max - min);
        var pivot = content.Pivot;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1 - pivot.X);
        }
        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1 - pivot.Y);
        }
        return (min, max);
    }

    /// <summary>The axis-aligned box around a rectangle carried by a matrix. Runs every frame, so no arrays.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(Rect rect, Matrix3x2 m)
    {
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var c = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), m);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private float NormalizedAlong(int axis)
    {
        if (Content == null)
            return 0;
        var (contentMin, contentMax) = ContentBounds();
        var (viewMin, viewMax) = ViewBounds();
        var hidden = Along(contentMax - contentMin, axis) - Along(viewMax - viewMin, axis);
        if (hidden <= 0)
            return Along(viewMin, axis) > Along(contentMin, axis) + RestDistance ? 1 : 0;
        return (Along(viewMin, axis) - Along(contentMin, axis)) / hidden;
    }

    private void SetNormalizedAlong(int axis, float value)
    {
        if (Content == null || float.IsNaN(value))
            return;
        var (contentMin, contentMax) = ContentBounds();
        var (viewMin, viewMax) = ViewBounds();
        var hidden = Along(contentMax - contentMin, axis) - Along(viewMax - viewMin, axis);
        var move = Along(viewMin, axis) - value * hidden - Along(contentMin, axis);
        var position = Content.AnchoredPosition;
        if (axis == 0)
            position.X += move;
        else
            position.Y += move;
        Content.AnchoredPosition = position;
        _velocity = Vector2.Zero;
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
