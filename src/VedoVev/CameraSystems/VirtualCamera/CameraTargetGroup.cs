using System.Numerics;
using Sortie.Engine;

namespace VedoVev.CameraSystem.VirtualCamera;

/// <summary>
/// A group of objects a camera frames together: each member has a weight (how much it pulls the
/// centre) and a radius (how much room it needs around it). Members whose object is gone or
/// inactive, or whose weight is 0 or less, take no part.
/// </summary>
public sealed class CameraTargetGroup : Behaviour
{
    public readonly record struct Target(Transform target, float weight, float radius);

    private readonly List<Target> targets = [];

    public IReadOnlyList<Target> members => targets;

    /// <summary>Adds a member (a radius below 0 counts as 0); an object already in the group only gets its weight and radius updated.</summary>
    public void AddMember(Transform target, float weight, float radius)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(weight)) throw new ArgumentOutOfRangeException(nameof(weight), weight, "A weight is a finite number.");
        if (!float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius is a finite number.");
        radius = MathF.Max(0f, radius);
        int at = FindMember(target);
        if (at >= 0) targets[at] = new Target(target, weight, radius);
        else targets.Add(new Target(target, weight, radius));
    }

    /// <summary>Removes the member; an object that is not in the group is ignored.</summary>
    public void RemoveMember(Transform target)
    {
        int at = FindMember(target);
        if (at >= 0) targets.RemoveAt(at);
    }

    /// <summary>The member's index, or -1.</summary>
    public int FindMember(Transform target)
    {
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i].target, target)) return i;
        return -1;
    }

    /// <summary>True when no member takes part.</summary>
    public bool IsEmpty => TotalWeight() <= 0f;

    /// <summary>The members' positions averaged by weight; the group's own position when none takes part.</summary>
    public Vector3 GetWeightedCenter()
    {
        float total = 0f;
        var sum = Vector3.Zero;
        foreach (var member in targets)
        {
            if (!TakesPart(member)) continue;
            total += member.weight;
            sum += member.target.position * member.weight;
        }
        return total > 0f ? sum / total : transform.position;
    }

    /// <summary>The radius around the weighted centre that holds every taking part member with its own radius.</summary>
    public float GetBoundingRadius()
    {
        var center = GetWeightedCenter();
        float radius = 0f;
        foreach (var member in targets)
            if (TakesPart(member)) radius = MathF.Max(radius, Vector3.Distance(center, member.target.position) + member.radius);
        return radius;
    }

    private float TotalWeight()
    {
        float total = 0f;
        foreach (var member in targets)
            if (TakesPart(member)) total += member.weight;
        return total;
    }

    private static bool TakesPart(Target member) => member.weight > 0f && member.target && member.target.gameObject.activeInHierarchy;
}
