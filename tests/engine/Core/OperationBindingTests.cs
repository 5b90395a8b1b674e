/*
 * Checks that a component turns a name into a callable through Operation(name), using two small
 * panel types that record their calls in a Log. DerivedPanel inherits, overrides and adds
 * operations, so the logged text tells which body ran.
 */
using Beadrush.Engine.Core;

namespace Beadrush.Engine.Tests.Core;

public class OperationBindingTests
{
    [Theory]
    [InlineData("Hidden", "base hidden")]
    [InlineData("Shown", "derived shown")]
    [InlineData("Counted", "counted")]
    public void Operations_bind_by_name_through_base_types_overrides_and_results(string name, string expected)
    {
        var scene = new Scene();
        var panel = scene.CreateObject("panel").AddComponent<DerivedPanel>();

        panel.Operation(name)();

        Assert.Equal([expected], panel.Log);
    }

    [Fact]
    public void Operations_bound_for_one_type_call_each_instance_of_it()
    {
        var scene = new Scene();
        var first = scene.CreateObject("first").AddComponent<DerivedPanel>();
        var second = scene.CreateObject("second").AddComponent<DerivedPanel>();

        // Both panels have the same type, so a binding kept for the type must still run on the
        // instance asked; tied to the first one, it would put all three entries in one log.
        first.Operation("Shown")();
        second.Operation("Shown")();
        second.Operation("Shown")();

        Assert.Single(first.Log);
        Assert.Equal(2, second.Log.Count);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("WithArgument")]
    public void A_name_with_no_parameterless_operation_throws(string name)
    {
        var scene = new Scene();
        var panel = scene.CreateObject("panel").AddComponent<DerivedPanel>();

        // The lookup itself must throw, since the operation is never invoked here.
        Assert.Throws<MissingMethodException>(() => panel.Operation(name));
    }

    private class BasePanel : Component
    {
        public List<string> Log { get; } = new();

        public virtual void Shown() => Log.Add("base shown");

        public void WithArgument(int value) => Log.Add($"argument {value}");

        protected void Hidden() => Log.Add("base hidden");
    }

    private sealed class DerivedPanel : BasePanel
    {
        public override void Shown() => Log.Add("derived shown");

        /// <summary>
        /// Returns a value, so binding is also tried on a method that is not void.
        /// </summary>
        public int Counted()
        {
            Log.Add("counted");
            return Log.Count;
        }
    }
}
