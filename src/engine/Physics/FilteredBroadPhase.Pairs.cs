using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Beadrush.Engine.Physics;

// Pairs: the move buffer, the searches of moved proxies (a crowd member's in the tree of
// everything else) and the rule that keeps pairs whose categories may never touch out.
internal sealed partial class FilteredBroadPhase
{
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;

        // Every change of a box or of a fixture's categories comes through the move buffer.
        for (int j = 0; j < _moveCount; j++)
        {
            int proxyId = _moveBuffer[j];
            if (proxyId != NullProxy)
            {
                UpdateOthers(proxyId);
            }
        }

        for (int j = 0; j < _moveCount; j++)
        {
            _queryProxyId = _moveBuffer[j];
            if (_queryProxyId == NullProxy)
            {
                continue;
            }

            _inMoveBuffer[_queryProxyId] = false;
            _queryFixture = _queryProxyId < _fixtures.Length ? _fixtures[_queryProxyId] : null;
            _queryAABB = _fat[_queryProxyId];
            Fixture? f = _queryFixture;
            if (f is not null && IsCrowd(f) && (f.CollidesWith & _crowdCategories) == 0)
            {
                _others.Query(_otherQueryCallback, ref _queryAABB);
            }
            else
            {
                _tree.Query(_queryCallback, ref _queryAABB);
            }
        }

        _moveCount = 0;
        _queryFixture = null;
        Span<long> pairs = _pairBuffer.AsSpan(0, _pairCount);
        pairs.Sort();
        long previous = -1;
        for (int i = 0; i < pairs.Length; i++)
        {
            long pair = pairs[i];
            if (pair != previous)
            {
                previous = pair;
                callback((int)(pair >> 32), (int)(pair & 0xFFFFFFFF));
            }
        }
    }

    // The rule Aether applies before it makes a contact: a shared non-zero group decides by
    // its sign, otherwise each side's categories must be in the other's mask.
    private static bool MayTouch(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup)
        {
            return a.CollisionGroup > 0;
        }

        return (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
    }

    private static bool IsCrowd(Fixture f) =>
        f.CollisionGroup == 0 && (f.CollisionCategories & f.CollidesWith) == 0;

    private bool IsCrowdProxy(int proxyId) =>
        proxyId < _fixtures.Length && _fixtures[proxyId] is { } f && IsCrowd(f);

    private void UpdateOthers(int proxyId)
    {
        Fixture? f = proxyId < _fixtures.Length ? _fixtures[proxyId] : null;
        if (f is not null && IsCrowd(f))
        {
            _crowdCategories |= f.CollisionCategories;
            LeaveOthers(proxyId);
            return;
        }

        if (proxyId >= _otherNode.Length)
        {
            // Not given its fixture yet: it is searched for in the main tree only.
            return;
        }

        LeaveOthers(proxyId);
        int node = _others.AddProxy(ref _fat[proxyId]);
        _others.SetUserData(node, proxyId);
        _otherNode[proxyId] = node;
    }

    private void LeaveOthers(int proxyId)
    {
        if (proxyId < _otherNode.Length && _otherNode[proxyId] != NullProxy)
        {
            _others.RemoveProxy(_otherNode[proxyId]);
            _otherNode[proxyId] = NullProxy;
        }
    }

    private bool OtherQueryCallback(int node)
    {
        int proxyId = _others.GetUserData(node);
        return !AABB.TestOverlap(ref _queryAABB, ref _fat[proxyId]) || QueryCallback(proxyId);
    }

    // A search from outside meets a crowd member by its wide node; it counts by its own box.
    private bool OutsideQueryCallback(int proxyId) =>
        (_wide[proxyId] && !AABB.TestOverlap(ref _outsideAABB, ref _fat[proxyId])) || _outsideCallback!(proxyId);

    private bool QueryCallback(int proxyId)
    {
        if (proxyId == _queryProxyId || (_wide[proxyId] && !AABB.TestOverlap(ref _queryAABB, ref _fat[proxyId])))
        {
            return true;
        }

        Fixture? other = proxyId < _fixtures.Length ? _fixtures[proxyId] : null;
        if (_queryFixture is not null && other is not null && !MayTouch(_queryFixture, other))
        {
            return true;
        }

        if (_pairCount == _pairBuffer.Length)
        {
            Array.Resize(ref _pairBuffer, _pairBuffer.Length * 2);
        }

        int a = Math.Min(proxyId, _queryProxyId);
        int b = Math.Max(proxyId, _queryProxyId);
        _pairBuffer[_pairCount++] = ((long)a << 32) | (uint)b;
        return true;
    }

    // A proxy is queried once however often it moved: the pairs it finds are the same.
    private void BufferMove(int proxyId)
    {
        if (proxyId >= _inMoveBuffer.Length)
        {
            Array.Resize(ref _inMoveBuffer, Math.Max(proxyId + 1, _inMoveBuffer.Length * 2));
        }

        if (_inMoveBuffer[proxyId])
        {
            return;
        }

        _inMoveBuffer[proxyId] = true;
        if (_moveCount == _moveBuffer.Length)
        {
            Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        }

        _moveBuffer[_moveCount++] = proxyId;
    }

    private void UnBufferMove(int proxyId)
    {
        if (proxyId >= _inMoveBuffer.Length || !_inMoveBuffer[proxyId])
        {
            return;
        }

        _inMoveBuffer[proxyId] = false;
        for (int i = 0; i < _moveCount; i++)
        {
            if (_moveBuffer[i] == proxyId)
            {
                _moveBuffer[i] = NullProxy;
            }
        }
    }
}
