/*
 * Checks what a contact between a ball of the chain and a block or food does to score, chain
 * length, label, sound and block. Most tests grow the chain with ReadyChain, place a started block
 * or food, then pass contacts straight to the components through Contacts, so no physics step has
 * to produce them. Some effects show at once in BodyParts, life and SCORE, while others are read
 * after a further driver.Run, so the place of that call within a test matters. One test instead
 * enables real colliders and lets the physics find the overlap. Expected scores are absolute, so
 * they count on SCORE standing at zero when the chain is ready.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Snake;

public sealed class HitBoxTests
{
    [Fact]
    public void A_head_hitting_a_block_is_spent_for_one_point_and_hands_the_label_to_the_next_ball()
    {
        var driver = new GameDriver();
        // Has to be set before ReadyChain, which runs frames until the chain length equals this
        // value.
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(0f, 1f, 0f));
        block.life = 3;
        driver.Run();
        SceneObject head = snake.BodyParts[0];
        SceneObject next = snake.BodyParts[1];
        // Moves the second ball off the chain's line, so that a label found at x 0.4 must have
        // followed this ball and not stayed with the old head.
        next.Transform.Position = new Vector3(0.4f, -0.3f, 0f);

        // The contact point differs from the positions of the block and the second ball, so the
        // burst checked below must take its place from the contact itself, with z set to 0.
        Contacts.CollisionEnter(head.Collider(), block.GameObject.Collider(), new Vector2(0.1f, 0.6f));

        Assert.Equal(1, GameController.SCORE);
        Assert.Equal(2, block.life);
        Assert.Equal("2", block.thisTextMesh!.Text);
        Assert.Equal(5, snake.BodyParts.Count);
        Assert.Same(next, snake.BodyParts[0]);
        TextLabel label = snake.PartsAmountTextMesh!;
        Assert.Same(next, label.GameObject.Parent);
        Assert.Equal(0.4f, label.Transform.Position.X, 5);
        // The label rides 0.5 above the ball that carries it: -0.3 + 0.5 = 0.2.
        Assert.Equal(0.2f, label.Transform.Position.Y, 5);
        ParticleEffect burst = snake.SnakeParticle!;
        Assert.True(burst.IsPlaying);
        Assert.Equal(new Vector3(0.1f, 0.6f, 0f), burst.Transform.Position);

        // The chain has already dropped the head, but its destruction and the sound are read after
        // one more frame, which also collects the cues.
        List<string> sounds = driver.RunCollectingSounds();
        Assert.True(head.IsDestroyed);
        Assert.Equal(["tick"], sounds);
    }

    [Fact]
    public void A_spent_head_stays_first_for_the_field_until_the_frame_ends()
    {
        var driver = new GameDriver();
        SnakeMovement snake = driver.Game.Snake;
        Assert.Null(snake.Head);
        driver.ReadyChain();
        SceneObject head = snake.BodyParts[0];
        SceneObject next = snake.BodyParts[1];

        // Spends the head without a block, leaving the chain's own bookkeeping as the sole thing
        // under test.
        snake.LoseHead(Vector2.Zero);

        // Two notions of first differ until the frame ends: Head still gives the spent ball, while
        // IsLeading already follows the shortened BodyParts. Code that swaps one for the other
        // changes which ball counts during that frame.
        Assert.Same(head, snake.Head);
        Assert.True(snake.IsLeading(next));
        Assert.False(snake.IsLeading(head));
        driver.Run();
        Assert.Same(next, snake.Head);
    }

    [Fact]
    public void The_last_ball_leaves_the_label_where_it_was()
    {
        var driver = new GameDriver();
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(0f, 1f, 0f));
        block.life = 50;
        driver.Run();
        // BodyParts[0] is looked up afresh on each pass because each contact removes the head. Six
        // balls become one after five contacts, and a life of 50 keeps the block well above zero
        // throughout.
        while (snake.BodyParts.Count > 1)
        {
            Contacts.CollisionEnter(snake.BodyParts[0].Collider(), block.GameObject.Collider());
        }

        TextLabel label = snake.PartsAmountTextMesh!;
        // Taken after the fifth contact, when the label sits on the last ball, so that the sixth
        // contact can be shown not to move it.
        Vector3 where = label.Transform.Position;
        Contacts.CollisionEnter(snake.BodyParts[0].Collider(), block.GameObject.Collider());

        Assert.Empty(snake.BodyParts);
        // The label is released from the ball before the ball goes. Were it still a child, it
        // could be destroyed along with its parent in the frame run below.
        Assert.Null(label.GameObject.Parent);
        Assert.Equal(where, label.Transform.Position);
        Assert.Equal(6, GameController.SCORE);
        driver.Run();
        Assert.False(label.GameObject.IsDestroyed);
    }

    [Fact]
    public void Two_contacts_before_the_block_s_frame_step_take_it_below_zero_and_cost_two_balls()
    {
        var driver = new GameDriver();
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(0f, 1f, 0f));
        block.life = 1;
        driver.Run();

        Contacts.CollisionEnter(snake.BodyParts[0].Collider(), block.GameObject.Collider());
        // The index is evaluated again, so this contact uses the second ball. The block goes 1, 0,
        // -1 with no frame between, the chain goes 6, 5, 4, and each ball scores a point even
        // though the block had none left for the second.
        Contacts.CollisionEnter(snake.BodyParts[0].Collider(), block.GameObject.Collider());

        Assert.Equal(-1, block.life);
        Assert.Equal(4, snake.BodyParts.Count);
        Assert.Equal(2, GameController.SCORE);
        // Reaching zero or less does not hide the block by itself; its sprite and text are
        // switched off in this frame step.
        driver.Run();
        Assert.False(block.GameObject.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(block.thisTextMesh!.Enabled);
    }

    [Fact]
    public void The_tint_trails_the_label_by_the_contacts_of_the_current_frame()
    {
        var driver = new GameDriver();
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(0f, 1f, 0f));
        block.life = 26;
        // Lets the block's frame step compute the tint for life 26. A contact rewrites the text at
        // once but leaves the colour to the next frame step.
        driver.Run();

        Contacts.CollisionEnter(snake.BodyParts[0].Collider(), block.GameObject.Collider());
        Assert.Equal("25", block.thisTextMesh!.Text);
        Assert.Equal(new Color32(255, 244, 0, 255), block.GameObject.GetComponent<SpriteRenderer>()!.Color.ToColor32());

        // This frame brings the tint up to life 25, giving green 255 in place of 244. The next
        // contact lowers life to 24, yet the colour still shows the value for 25.
        driver.Run();
        Contacts.CollisionEnter(snake.BodyParts[0].Collider(), block.GameObject.Collider());
        Assert.Equal(new Color32(255, 255, 0, 255), block.GameObject.GetComponent<SpriteRenderer>()!.Color.ToColor32());
    }

    [Fact]
    public void In_a_hard_run_a_block_shows_a_question_mark_until_its_first_contact()
    {
        var driver = new GameDriver();
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        // Set once the chain is ready and before the block exists, so the block spends all its
        // frames in a hard run.
        GameController.Hardnum = 1;
        AutoDestroy block = driver.Block(new Vector3(0f, 1f, 0f));
        block.life = 4;
        // Several frames pass to show that the frame step keeps the question mark and does not
        // write the number 4 over it.
        driver.Run(3);
        Assert.Equal("?", block.thisTextMesh!.Text);

        Contacts.CollisionEnter(snake.BodyParts[0].Collider(), block.GameObject.Collider());

        Assert.Equal("3", block.thisTextMesh.Text);
    }

    [Fact]
    public void A_head_hitting_a_strong_block_is_spent_too()
    {
        var driver = new GameDriver();
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(0f, 1f, 0f), "SimpleBox");
        // The starting life of a strong block is read, not set, so the check below is relative and
        // holds whatever value the block began with.
        int life = block.life;

        Contacts.CollisionEnter(snake.BodyParts[0].Collider(), block.GameObject.Collider());

        Assert.Equal(life - 1, block.life);
        Assert.Equal(5, snake.BodyParts.Count);
        // Pinning is the follower's effect; a head's contact costs life and leaves the block
        // unpinned.
        Assert.False(block.dontMove);
    }

    [Fact]
    public void A_follower_touching_a_strong_block_pins_it_and_trades_nothing()
    {
        var driver = new GameDriver();
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(1.8f, 1f, 0f), "SimpleBox");
        int life = block.life;

        Contacts.CollisionEnter(snake.BodyParts[2].Collider(), block.GameObject.Collider());

        Assert.True(block.dontMove);
        Assert.Equal(life, block.life);
        Assert.Equal(6, snake.BodyParts.Count);
        Assert.Equal(0, GameController.SCORE);
        // Pushes the pinned block away by hand. The next frame must put it back where it was when
        // touched, at (1.8, 1).
        block.Transform.Position = new Vector3(2.5f, 1.5f, 0f);
        driver.Run();
        Assert.Equal(new Vector3(1.8f, 1f, 0f), block.Transform.Position);
    }

    [Fact]
    public void Followers_that_brush_a_strong_block_pass_through_it_for_good_even_once_they_lead()
    {
        var driver = new GameDriver();
        driver.StartNormalRun();
        // With colliders off the chain can climb for 120 frames and string out without losing
        // balls on the way.
        driver.GhostChain();
        driver.Run(120);
        SnakeMovement snake = driver.Game.Snake;
        SceneObject middle = snake.BodyParts[3];
        AutoDestroy block = driver.Block(middle.Transform.Position, "SimpleBox");
        int life = block.life;
        // Guards the setup: the head must be well clear of the block, or turning its collider on
        // would let it make a trade of its own and spoil the result.
        Assert.True(snake.BodyParts[0].Transform.Position.Y - block.Transform.Position.Y > 1.3f);
        foreach (SceneObject ball in snake.BodyParts)
        {
            ball.Collider().Enabled = true;
        }

        driver.Run();
        // One physics step is enough for the follower's touch to make the physics ignore this pair
        // of colliders, and that is what must outlast the change of leader.
        Assert.True(driver.Scene.Physics.IsCollisionIgnored(middle.Collider(), block.GameObject.Collider()));
        // Spending three heads brings the ball at index 3 to index 0 while it still overlaps the
        // block.
        for (int i = 0; i < 3; i++)
        {
            snake.LoseHead(Vector2.Zero);
        }

        Assert.Same(middle, snake.BodyParts[0]);
        driver.Run(5);

        // A trade would have given a score of 1 and a life one lower. Both are unchanged after
        // five frames, since the ignored pair reports no contact to the new head.
        Assert.Equal((0, life), (GameController.SCORE, block.life));
        Assert.Same(middle, snake.BodyParts[0]);
        Assert.True(block.dontMove);
    }

    [Theory]
    [InlineData("Box", 2)]
    [InlineData("Bar", 0)]
    [InlineData("Untagged", 0)]
    public void Other_contacts_have_no_rule(string tag, int ball)
    {
        var driver = new GameDriver();
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(0f, 1f, 0f));
        block.GameObject.Tag = tag;
        int life = block.life;

        Contacts.CollisionEnter(snake.BodyParts[ball].Collider(), block.GameObject.Collider());

        Assert.Equal((life, 6, 0, false), (block.life, snake.BodyParts.Count, GameController.SCORE, block.dontMove));
    }

    [Fact]
    public void Food_worth_seven_eaten_by_the_head_adds_seven_balls_at_once()
    {
        var driver = new GameDriver();
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        FoodBehavior food = driver.Food(new Vector3(0f, 1f, 0f));
        // Set after Food has run the starting frame, so that nothing done at the start can replace
        // it. The chain then grows from 6 to 6 + 7 = 13 within the contact call.
        food.foodAmount = 7;

        Contacts.TriggerEnter(snake.BodyParts[0].Collider(), food.GameObject.Collider());

        Assert.Equal(13, snake.BodyParts.Count);
        List<string> sounds = driver.RunCollectingSounds();
        Assert.True(food.GameObject.IsDestroyed);
        Assert.Equal(["pop"], sounds);
        // Counts foods eaten, not balls gained, so a food worth seven adds one.
        Assert.Equal(1, driver.Game.Stats.FoodEaten);
        Assert.Equal(13, snake.GameObject.ChildCount);
    }

    [Fact]
    public void Food_touched_by_a_follower_is_lost_without_balls()
    {
        var driver = new GameDriver();
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        FoodBehavior food = driver.Food(new Vector3(0f, 1f, 0f));

        // The food is used up whichever ball touches it, but a follower earns neither balls nor a
        // place in the FoodEaten count.
        Contacts.TriggerEnter(snake.BodyParts[3].Collider(), food.GameObject.Collider());
        driver.Run();

        Assert.True(food.GameObject.IsDestroyed);
        Assert.Equal(6, snake.BodyParts.Count);
        Assert.Equal(0, driver.Game.Stats.FoodEaten);
    }

    [Fact]
    public void A_follower_already_touching_a_block_trades_with_it_once_it_becomes_the_head()
    {
        var driver = new GameDriver();
        driver.Game.Snake.initialAmount = 6;
        SnakeMovement snake = driver.ReadyChain();
        AutoDestroy wall = driver.Block(new Vector3(3.6f, 2f, 0f));
        AutoDestroy ahead = driver.Block(new Vector3(0f, 2f, 0f));
        wall.life = ahead.life = 9;
        SceneObject follower = snake.BodyParts[1];
        // Both the first touch and the lasting one come from a follower here, and neither may
        // trade.
        Contacts.CollisionEnter(follower.Collider(), ahead.GameObject.Collider());
        Contacts.CollisionStay(follower.Collider(), ahead.GameObject.Collider());
        Assert.Equal((0, 9, 6), (GameController.SCORE, ahead.life, snake.BodyParts.Count));

        Contacts.CollisionEnter(snake.BodyParts[0].Collider(), wall.GameObject.Collider());
        Assert.Same(follower, snake.BodyParts[0]);
        // No new enter is sent, because the ball was touching the block before it led. The stay
        // contact must therefore trade too: the wall took the score to 1 and the chain to 5, and
        // this makes them 2 and 4, with life going from 9 to 8.
        Contacts.CollisionStay(follower.Collider(), ahead.GameObject.Collider());

        Assert.Equal((2, 8, 4), (GameController.SCORE, ahead.life, snake.BodyParts.Count));
        // A lasting contact with a plain collider that carries no block must cost the head
        // nothing.
        Contacts.CollisionStay(snake.BodyParts[0].Collider(), driver.Scene.CreateObject("bar").AddComponent<Beadrush.Engine.Physics.BoxCollider2D>());
        Assert.Equal(4, snake.BodyParts.Count);
    }
}
