using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beadrush.Engine.Physics;

/// <summary>
/// Aether's dynamic-tree broad phase with the same boxes, moves and pair rule, so the same
/// pairs are found in the same steps (in the order of their proxy numbers, which follow this
/// tree's own history), minus the pairs whose fixtures may never touch by their collision
/// categories. Balls never touch balls, and a crowd of
/// them on one spot (a chain grown at the origin, bonus balls added at its tail) would
/// otherwise cost the square of their number every step: each would find all the others.
/// </summary>
/// <remarks>
/// A fixture that never touches its own category is a crowd member. Beside the main tree a
/// second one holds everything else; a moved crowd member looks for partners only there
/// (unless it may touch another crowd category), and a pair it finds counts only if the
/// main tree's boxes overlap, exactly the test of a search of the main tree.
/// <para>
/// Every proxy's box is kept as the library's tree would hold it (grown by the same margin
/// and prediction when it leaves its box, <see cref="Fatten"/>), and every pair, overlap
/// test and search answers by those boxes. A crowd member's node in the main tree holds a
/// wider box around its own, though, and moves only when its box leaves the wider one: a
/// long chain's followers slide along without a reinsertion each step, while a search of the
/// tree, which meets them by the wider box, still counts them only by their own.
/// </para>
/// </remarks>
internal sealed partial class FilteredBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    // How far a crowd member's node in the main tree reaches beyond its own box.
    private const float CrowdMargin = 1.5f;

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly DynamicTree<int> _others = new();
    private readonly BroadPhaseQueryCallback _queryCallback;
    private readonly BroadPhaseQueryCallback _otherQueryCallback;
    private readonly BroadPhaseQueryCallback _outsideQueryCallback;
    private AABB[] _fat = new AABB[16];
    private bool[] _wide = new bool[16];
    private int _wideCount;
    private BroadPhaseQueryCallback? _outsideCallback;
    private AABB _outsideAABB;
    private AABB _queryAABB;
    private int[] _otherNode = new int[16];
    private Category _crowdCategories;
    private int[] _moveBuffer = new int[16];
    private bool[] _inMoveBuffer = new bool[16];
    private Fixture?[] _fixtures = new Fixture?[16];
    private int _moveCount;
    private long[] _pairBuffer = new long[16];
    private int _pairCount;
    private int _queryProxyId;
    private Fixture? _queryFixture;

    public FilteredBroadPhase()
    {
        _queryCallback = QueryCallback;
        _otherQueryCallback = OtherQueryCallback;
        _outsideQueryCallback = OutsideQueryCallback;
        Array.Fill(_otherNode, NullProxy);
    }

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int proxyId = _tree.AddProxy(ref aabb);
        if (proxyId >= _fat.Length)
        {
            int length = Math.Max(proxyId + 1, _fat.Length * 2);
            Array.Resize(ref _fat, length);
            Array.Resize(ref _wide, length);
        }

        _tree.GetFatAABB(proxyId, out _fat[proxyId]);
        ProxyCount++;
        BufferMove(proxyId);
        return proxyId;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        ProxyCount--;
        if (_wide[proxyId])
        {
            _wide[proxyId] = false;
            _wideCount--;
        }

        _tree.RemoveProxy(proxyId);
        if (proxyId < _fixtures.Length)
        {
            _fixtures[proxyId] = null;
            LeaveOthers(proxyId);
        }
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (!_wide[proxyId] && !IsCrowdProxy(proxyId))
        {
            if (_tree.MoveProxy(proxyId, ref aabb, displacement))
            {
                _tree.GetFatAABB(proxyId, out _fat[proxyId]);
                BufferMove(proxyId);
            }

            return;
        }

        if (_fat[proxyId].Contains(ref aabb))
        {
            return;
        }

        _fat[proxyId] = Fatten(ref aabb, displacement);
        BufferMove(proxyId);
        if (_wide[proxyId] && _tree.GetFatAABB(proxyId).Contains(ref _fat[proxyId]))
        {
            return;
        }

        // The tree adds its own margin to what it is given.
        const float grow = CrowdMargin - Settings.AABBExtension;
        AABB wide = _fat[proxyId];
        wide.LowerBound = new AVector2(wide.LowerBound.X - grow, wide.LowerBound.Y - grow);
        wide.UpperBound = new AVector2(wide.UpperBound.X + grow, wide.UpperBound.Y + grow);
        _tree.MoveProxy(proxyId, ref wide, AVector2.Zero);
        if (!_wide[proxyId])
        {
            _wide[proxyId] = true;
            _wideCount++;
        }
    }

    /// <summary>
    /// The box the library's tree gives a proxy whose box no longer holds its fixture's: the
    /// fixture's box grown by the tree's margin, and stretched ahead by the displacement.
    /// </summary>
    internal static AABB Fatten(ref AABB aabb, AVector2 displacement)
    {
        AABB b = aabb;
        var r = new AVector2(Settings.AABBExtension, Settings.AABBExtension);
        b.LowerBound = b.LowerBound - r;
        b.UpperBound = b.UpperBound + r;
        AVector2 d = Settings.AABBMultiplier * displacement;
        if (d.X < 0f)
        {
            b.LowerBound.X += d.X;
        }
        else
        {
            b.UpperBound.X += d.X;
        }

        if (d.Y < 0f)
        {
            b.LowerBound.Y += d.Y;
        }
        else
        {
            b.UpperBound.Y += d.Y;
        }

        return b;
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        _tree.SetUserData(proxyId, proxy);
        if (proxyId >= _fixtures.Length)
        {
            int length = Math.Max(proxyId + 1, _fixtures.Length * 2);
            Array.Resize(ref _fixtures, length);
            int old = _otherNode.Length;
            Array.Resize(ref _otherNode, length);
            Array.Fill(_otherNode, NullProxy, old, length - old);
        }

        _fixtures[proxyId] = proxy.Fixture;
    }

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = _fat[proxyId];

    public bool TestOverlap(int proxyIdA, int proxyIdB) => AABB.TestOverlap(ref _fat[proxyIdA], ref _fat[proxyIdB]);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        if (_wideCount == 0)
        {
            _tree.Query(callback, ref aabb);
            return;
        }

        BroadPhaseQueryCallback? outerCallback = _outsideCallback;
        AABB outerAABB = _outsideAABB;
        _outsideCallback = callback;
        _outsideAABB = aabb;
        _tree.Query(_outsideQueryCallback, ref aabb);
        _outsideCallback = outerCallback;
        _outsideAABB = outerAABB;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin)
    {
        _tree.ShiftOrigin(newOrigin);
        for (int i = 0; i < _fat.Length; i++)
        {
            _fat[i].LowerBound -= newOrigin;
            _fat[i].UpperBound -= newOrigin;
        }
    }
}
