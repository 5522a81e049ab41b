using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Prefabs.Units;

public abstract partial class Unit
{
    /// <summary>The squared distance within which a moving unit has reached its next path point.</summary>
    public const float ArriveDistanceSq = 1f / 64f;

    private Transform[] _pathPoints = [];
    private Vector3[]? _vmoves;

    /// <summary>The path's nodes: the path root, then its active descendants, depth first.</summary>
    public ReadOnlySpan<Transform> pathPoints => _pathPoints;

    /// <summary>The world positions the unit visits, in order; none without a path of two points or more.</summary>
    public ReadOnlySpan<Vector3> vmoves => _vmoves;

    /// <summary>Index of the path point last reached.</summary>
    public int moveIdx { get; protected set; }

    /// <summary>
    /// The next point to walk to; none without a path, or once a unit that walks its path once
    /// has arrived.
    /// </summary>
    public Vector3? DestMovePt()
    {
        if (_vmoves is not { Length: > 0 } moves) return null;
        if (moveType == MoveType.MoveAndStop && moveIdx + 1 >= moves.Length) return null;
        return moves[(moveIdx + 1) % moves.Length];
    }

    /// <summary>The next path point has been reached: the one after it becomes the goal.</summary>
    protected void ArrivedAtMovePt() => moveIdx++;

    private void BuildPath()
    {
        _vmoves = null;
        moveIdx = 0;
        if (!movePath)
        {
            _pathPoints = [];
            return;
        }
        var nodes = new List<Transform>();
        CollectPath(movePath!, nodes);
        _pathPoints = [.. nodes];
        var n = _pathPoints.Length;
        if (n < 2) return;
        var origin = vpos;
        var back = moveType == MoveType.MoveAndBack ? n - 2 : 0;
        var moves = new Vector3[n + back];
        for (var j = 0; j < n; j++) moves[j] = origin + _pathPoints[j].localPosition;
        for (var j = 0; j < back; j++) moves[n + j] = origin + _pathPoints[n - 2 - j].localPosition;
        _vmoves = moves;
    }

    private static void CollectPath(Transform node, List<Transform> nodes)
    {
        nodes.Add(node);
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child.gameObject.activeSelf) CollectPath(child, nodes);
        }
    }
}
