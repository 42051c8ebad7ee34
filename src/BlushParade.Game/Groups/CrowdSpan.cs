using BlushParade.Game.Instruments;

namespace BlushParade.Game.Groups;

/// <summary>
/// How far a crowd's members reach to each side of its container: where each stands and the slot
/// it is heading for, whichever lies further out, so a crowd closing ranks or taking a member in
/// is measured at its widest.
/// </summary>
public static class CrowdSpan
{
    /// <summary>The smallest and the largest member offset across the track; both 0 for an empty crowd.</summary>
    public static (float Left, float Right) Of(Group group)
    {
        var left = 0f;
        var right = 0f;
        var members = group.Participants;
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            // A falling instrument still listed is already on its way out of the crowd.
            if (member is Instrument { IsGravity: true })
            {
                continue;
            }

            var x = member.Transform.LocalPosition.X;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            var slot = member.EndPosition.X;
            if (float.IsFinite(slot))
            {
                left = MathF.Min(left, slot);
                right = MathF.Max(right, slot);
            }
        }

        return (left, right);
    }
}
