namespace Engine.Animation;

/// <summary>
/// Finds the events a play head passed between two unwrapped times, once each, across loops and ping-pong
/// turns. Forward: times in (from, to], with "from" included when the clip just started or was moved.
/// </summary>
internal static class EventRange
{
    const int MaxLegs = 64;

    public static void Collect(AnimationClip clip, ClipWrapMode mode, float from, float to, bool includeFrom, List<AnimationEvent> into)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        float len = clip.Length;
        if (to < from)
        {
            // Backwards: the same range walked the other way; each event still fires once.
            (from, to) = (to, from);
            includeFrom = true;
        }
        if (mode is ClipWrapMode.Once or ClipWrapMode.ClampForever || len <= 0f)
        {
            float lo = Mathx.Clamp(from, 0f, len), hi = Mathx.Clamp(to, 0f, len);
            if (hi > lo || includeFrom) AddIn(events, lo, hi, includeFrom, true, into);
            return;
        }
        int first = (int)MathF.Floor(from / len), last = (int)MathF.Floor(to / len);
        if (last - first > MaxLegs) first = last - MaxLegs;
        for (int leg = first; leg <= last; leg++)
        {
            float baseT = leg * len;
            float ulo = leg == first ? from - baseT : 0f;
            float uhi = leg == last ? to - baseT : len;
            bool loIn = leg == first ? includeFrom : leg > first && mode == ClipWrapMode.Loop;
            if (uhi < ulo || (uhi == ulo && !loIn)) continue;
            bool backLeg = mode == ClipWrapMode.PingPong && (leg & 1) == 1;
            if (!backLeg) AddIn(events, ulo, uhi, loIn, true, into);
            else AddIn(events, len - uhi, len - ulo, true, loIn && leg == first, into);
        }
    }

    static void AddIn(IReadOnlyList<AnimationEvent> events, float lo, float hi, bool loIn, bool hiIn, List<AnimationEvent> into)
    {
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            bool afterLo = loIn ? t >= lo : t > lo;
            bool beforeHi = hiIn ? t <= hi : t < hi;
            if (afterLo && beforeHi) into.Add(events[i]);
        }
    }
}
