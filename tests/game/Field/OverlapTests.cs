/*
 * Places two AutoDestroy blocks half a unit apart, hands them a single contact callback directly,
 * runs a frame and checks which of them are gone. Calling Contacts by hand lets each kind of
 * contact be tested alone, without relying on physics to produce it.
 */
using System.Numerics;
using Beadrush.Engine.Physics;
using Beadrush.Game.Field;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Field;

public sealed class OverlapTests
{
    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# requires to be at
    /// least as accessible as the method.
    /// </summary>
    public enum Contact
    {
        TriggerEnter,
        TriggerStay,
        CollisionEnter,
        CollisionStay,
    }

    /// <summary>
    /// A Box removes a SimpleBox and survives, except on collision enter, which changes nothing.
    /// Two SimpleBoxes remove each other, but only through trigger contacts. Other pairings leave
    /// both standing.
    /// </summary>
    [Theory]
    [InlineData("Box", "SimpleBox", Contact.TriggerEnter, false, true)]
    [InlineData("Box", "SimpleBox", Contact.TriggerStay, false, true)]
    [InlineData("Box", "SimpleBox", Contact.CollisionStay, false, true)]
    [InlineData("Box", "SimpleBox", Contact.CollisionEnter, false, false)]
    [InlineData("SimpleBox", "SimpleBox", Contact.TriggerEnter, true, true)]
    [InlineData("SimpleBox", "SimpleBox", Contact.TriggerStay, true, true)]
    [InlineData("SimpleBox", "SimpleBox", Contact.CollisionStay, false, false)]
    [InlineData("Box", "Box", Contact.TriggerEnter, false, false)]
    [InlineData("Box", "Box", Contact.CollisionStay, false, false)]
    [InlineData("Box", "Bar", Contact.TriggerEnter, false, false)]
    [InlineData("SimpleBox", "Food", Contact.TriggerEnter, false, false)]
    public void Overlapping_blocks_settle_by_their_tags(string firstTag, string secondTag, Contact contact, bool firstGone, bool secondGone)
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        AutoDestroy first = driver.Block(new Vector3(0f, 20f, 0f), firstTag);
        AutoDestroy second = driver.Block(new Vector3(0.5f, 20f, 0f), secondTag);
        Collider2D a = first.GameObject.Collider();
        Collider2D b = second.GameObject.Collider();

        switch (contact)
        {
            case Contact.TriggerEnter:
                Contacts.TriggerEnter(a, b);
                break;
            case Contact.TriggerStay:
                Contacts.TriggerStay(a, b);
                break;
            case Contact.CollisionEnter:
                Contacts.CollisionEnter(a, b);
                break;
            // Stands for CollisionStay, the one value without a case of its own.
            default:
                Contacts.CollisionStay(a, b);
                break;
        }

        // Destruction is looked at after a frame, once a request to destroy has taken effect.
        driver.Run();
        Assert.Equal(firstGone, first.GameObject.IsDestroyed);
        Assert.Equal(secondGone, second.GameObject.IsDestroyed);
    }
}
