/*
 * Guards the reuse of spawned objects, where a used component is set back by ResetTo instead of
 * being copied anew from its template. One test walks the game's prefabs and reports components
 * that cannot be reused. The other finds the reusable types by reflection, fills their fields
 * through Make, calls ResetTo and compares the results through Matches. Because types and fields
 * are found at run time, a new one joins the check without an edit here. Failures are gathered
 * into a list, so one run names them all.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Game.Field;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Field;

public class ReusedCopiesTests
{
    // Fields a reused component keeps as its own, by design: its bar routine, which its start
    // begins again. Arrays filled at the start are checked as emptied instead.
    private static readonly HashSet<(Type, string)> KeptOwn = [(typeof(AutoDestroy), "_barDraws")];

    /// <summary>
    /// Scans both the engine's and the game's assembly. Abstract types are left out because the
    /// test has to create instances.
    /// </summary>
    private static IEnumerable<Type> ReusableTypes() =>
        new[] { typeof(Component).Assembly, typeof(AutoDestroy).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && typeof(Component).IsAssignableFrom(t) && typeof(IReusableComponent).IsAssignableFrom(t));

    [Fact]
    public void Every_spawned_template_is_made_only_of_reusable_components()
    {
        var driver = new GameDriver();
        BeadrushGame game = driver.Game;
        var templates = new[] { game.Snake.BodyPrefab!, game.Blocks.BlockPrefab!, game.Blocks.SingleBlockPrefab!, game.Food.FoodPrefab! };
        var notReusable = new List<string>();
        foreach (SceneObject template in templates)
        {
            Walk(template, o =>
            {
                foreach (Component c in o.Components)
                {
                    if (c is not IReusableComponent)
                    {
                        notReusable.Add($"{o.Name}: {c.GetType().Name}");
                    }
                }
            });
        }

        Assert.Empty(notReusable);
    }

    // Every field is given one value on the template and another on the used copy; once set
    // back, the copy must hold the template's value in each, as a new memberwise copy would.
    [Fact]
    public void A_reused_component_holds_every_field_of_its_template()
    {
        var missed = new List<string>();
        List<Type> types = ReusableTypes().ToList();
        // These two known types prove that the scan works; with an empty list the loop below would
        // pass without checking anything.
        Assert.Contains(typeof(AutoDestroy), types);
        Assert.Contains(typeof(RigidBody2D), types);
        foreach (Type type in types)
        {
            // nonPublic lets a private parameterless constructor serve. A reusable type with no
            // parameterless constructor throws here and fails the test.
            var template = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            var used = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            List<FieldInfo> fields = OwnFields(type);
            int seed = 1;
            // Readonly fields are not filled, but the comparison below still covers them with what
            // their constructors gave them.
            foreach (FieldInfo f in fields.Where(f => !f.IsInitOnly))
            {
                f.SetValue(template, Make(f.FieldType, seed, forTemplate: true));
                f.SetValue(used, Make(f.FieldType, seed + 1000, forTemplate: false));
                seed++;
            }

            ((IReusableComponent)used).ResetTo(template);
            foreach (FieldInfo f in fields)
            {
                // The exception is looked up by the type under test, not by the base class that
                // declares the field, and by the field's exact name. A rename or a new subclass
                // needs its own entry in KeptOwn.
                if (!KeptOwn.Contains((type, f.Name)) && !Matches(f.GetValue(template), f.GetValue(used)))
                {
                    missed.Add($"{type.Name}.{f.Name}");
                }
            }
        }

        Assert.Empty(missed);
    }

    private static List<FieldInfo> OwnFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Climbs one class at a time because reflection does not return a base class's private
        // fields from a derived type. DeclaredOnly keeps inherited fields from being listed twice.
        // Component's own fields are left out.
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return fields;
    }

    private static bool Matches(object? template, object? reset)
    {
        // Arrays are taken first because they are lists too. Lengths are not compared. A boxed
        // number is never null, so a non-empty array of value types passes only when both fields
        // hold the same array.
        if (template is Array t && reset is Array r && !ReferenceEquals(t, r))
        {
            // An array the start fills may stay the copy's own, but emptied.
            return t.Cast<object?>().All(e => e is null) && r.Cast<object?>().All(e => e is null);
        }

        // A copy may keep a list of its own if it holds equal items in the same order.
        if (template is IList tl && reset is IList rl && !ReferenceEquals(tl, rl))
        {
            return tl.Cast<object?>().SequenceEqual(rl.Cast<object?>());
        }

        // Value types compare by value, anything else by identity, so a referenced object must be
        // the template's very own. Two nulls match.
        return template is not null && template.GetType().IsValueType ? template.Equals(reset) : ReferenceEquals(template, reset);
    }

    // A value of the field's type that differs with the seed.
    private static object? Make(Type type, int seed, bool forTemplate)
    {
        // A nullable field is filled with a plain value of its underlying type, which reflection
        // accepts.
        Type plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(bool))
        {
            return seed % 2 == 1;
        }

        if (plain.IsEnum)
        {
            Array values = Enum.GetValues(plain);
            return values.GetValue(seed % values.Length);
        }

        if (plain.IsPrimitive)
        {
            return Convert.ChangeType(seed % 100, plain, System.Globalization.CultureInfo.InvariantCulture);
        }

        if (plain == typeof(string))
        {
            return "text " + seed;
        }

        if (plain.IsArray)
        {
            Type element = plain.GetElementType()!;
            // The template's array stays at its default elements, like one not yet filled by a
            // start, while the used copy's is longer and filled. A copy that keeps its own array
            // of references must therefore empty it to match.
            Array array = Array.CreateInstance(element, forTemplate ? 2 : 3);
            if (!forTemplate)
            {
                for (int i = 0; i < array.Length; i++)
                {
                    array.SetValue(Make(element, seed + i, forTemplate), i);
                }
            }

            return array;
        }

        // Enums and primitives are value types too, so they must be handled before this. The
        // fields are set on the boxed struct, because setting them on an unboxed one would change
        // only a copy. Each field takes the next seed: 5, then 6.
        if (plain.IsValueType)
        {
            object boxed = RuntimeHelpers.GetUninitializedObject(plain);
            int inner = seed;
            foreach (FieldInfo f in plain.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                f.SetValue(boxed, Make(f.FieldType, inner++, forTemplate));
            }

            return boxed;
        }

        if (plain.IsGenericType && plain.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(plain)!;
            list.Add(Make(plain.GetGenericArguments()[0], seed, forTemplate));
            return list;
        }

        // Skipping the constructor allows classes that need arguments. The object's content does
        // not matter, as Matches compares it by reference. Abstract types and interfaces cannot be
        // created, so their fields get null.
        return plain.IsAbstract || plain.IsInterface ? null : RuntimeHelpers.GetUninitializedObject(plain);
    }

    /// <summary>
    /// Visits the object itself before its children, at every depth, so components on nested parts
    /// of a template are checked too.
    /// </summary>
    private static void Walk(SceneObject obj, Action<SceneObject> visit)
    {
        visit(obj);
        for (int i = 0; i < obj.ChildCount; i++)
        {
            Walk(obj.GetChild(i), visit);
        }
    }
}
