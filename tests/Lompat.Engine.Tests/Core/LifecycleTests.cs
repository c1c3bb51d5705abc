/*
 * Pins down when a script's steps run as its object is created, hidden, shown, spawned, destroyed
 * or carried over a scene load. Each test builds a scene in the TestGame callback, advances it
 * with Step and then reads what the scripts noted, mostly in a journal shared with a Recorder.
 * ActionScript lets a test act from inside a frame step, where the timing of Spawn and Destroy
 * matters.
 */
using System.Numerics;
using Lompat.Engine.Physics;
using Lompat.Engine.Tests.Support;

namespace Lompat.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Steps_run_in_frame_order_with_creation_and_start_once()
    {
        var journal = new List<string>();
        var game = new TestGame(b => b.Create("a").AddComponent(new Recorder { Journal = journal, Label = "a" }));
        game.Step(2);

        Assert.Equal("a:create", journal[0]);
        Assert.Equal("a:start", journal[1]);
        Assert.Single(journal, "a:create");
        Assert.Single(journal, "a:start");
        // Within every frame: physics steps (when due) before the frame step, late step last.
        var firstUpdate = journal.IndexOf("a:update");
        Assert.True(journal.IndexOf("a:late") > firstUpdate);
        // The last update is the one compared, since a 0.02 s physics step need not fall due in
        // the first frame of 1/60 s.
        Assert.True(journal.IndexOf("a:physics") < journal.LastIndexOf("a:update"));
    }

    [Fact]
    public void A_hidden_objects_creation_and_start_wait_until_it_is_shown()
    {
        var journal = new List<string>();
        GameObject hidden = null!;
        var game = new TestGame(b =>
        {
            hidden = b.Create("hidden");
            hidden.AddComponent(new Recorder { Journal = journal, Label = "h" });
            // Hiding comes after AddComponent, so the empty journal below also shows that adding a
            // component during the build does not run its creation at once.
            hidden.Hide();
        });
        game.Step(5);
        Assert.Empty(journal);

        hidden.Show();
        Assert.Equal(["h:create"], journal); // creation runs the moment it is shown
        game.Step();
        Assert.Equal("h:start", journal[1]);
        Assert.Contains("h:update", journal);
    }

    [Fact]
    public void A_hidden_object_has_no_steps_and_is_not_found_by_name_or_tag()
    {
        var journal = new List<string>();
        GameObject child = null!;
        var game = new TestGame(b =>
        {
            var parent = b.Create("parent");
            child = b.Create("child", parent);
            child.Tag = "Player";
            child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        });
        game.Step();
        Assert.NotNull(game.Runtime.Find("child"));
        Assert.NotNull(game.Runtime.FindWithTag("Player"));

        game.Runtime.Find("parent")!.Hide(); // hiding a parent hides the child too
        // Drops the entries of the visible frames, so the check below covers only the three hidden
        // ones.
        journal.Clear();
        game.Step(3);
        Assert.Empty(journal);
        Assert.Null(game.Runtime.Find("child"));
        Assert.Null(game.Runtime.FindWithTag("Player"));
        // Shown takes the parents into account, while ShownSelf is the object's own setting, which
        // hiding the parent leaves alone.
        Assert.False(child.Shown);
        Assert.True(child.ShownSelf);
    }

    [Fact]
    public void A_destroyed_object_stays_usable_until_the_end_of_the_frame()
    {
        var seenAfterDestroy = new List<bool>();
        var game = new TestGame(b =>
        {
            b.Create("victim");
            b.Create("killer").AddComponent(new ActionScript(s =>
            {
                // The step runs again in later frames, when the victim is gone; the pattern then
                // skips the body, so the list gets a single entry.
                if (s.Runtime.Find("victim") is { } v)
                {
                    s.Runtime.Destroy(v);
                    // This lookup runs in the same step as Destroy, so true means that the object
                    // could still be found after the call.
                    seenAfterDestroy.Add(s.Runtime.Find("victim") is not null);
                }
            }));
        });
        game.Step();
        Assert.Equal([true], seenAfterDestroy);
        Assert.Null(game.Runtime.Find("victim"));
        Assert.DoesNotContain(game.Runtime.Objects, o => o.Name == "victim");
    }

    [Fact]
    public void A_spawned_copy_is_created_inside_the_spawn_call_and_started_before_its_first_frame_step()
    {
        var journal = new List<string>();
        // The template's callback builds the copy and returns its root object, which Spawn places
        // and hands back.
        var template = new Template("t", b =>
        {
            var o = b.Create("copy");
            o.AddComponent(new Recorder { Journal = journal, Label = "copy" });
            return o;
        });
        var spawned = false;
        var game = new TestGame(b => b.Create("spawner").AddComponent(new ActionScript(s =>
        {
            // The frame step runs in every frame; without this flag each one would spawn another
            // copy and add to the journal.
            if (spawned) return;
            spawned = true;
            var copy = s.Runtime.Spawn(template, new Vector3(3, 4, 0), Quaternion.Identity);
            journal.Add($"spawned at {copy.Transform.Position.X}");
        })));
        game.Step(2);
        // The middle entry is written right after Spawn returns: creation before it ran inside the
        // call, start after it did not. The 3 is the X passed to Spawn, so the copy is already in
        // place by then.
        Assert.Equal(["copy:create", "spawned at 3", "copy:start"], journal.Take(3));
        Assert.Contains("copy:update", journal);
    }

    [Fact]
    public void Loading_a_scene_replaces_everything_except_objects_that_survive()
    {
        var game = new TestGame(b =>
        {
            b.Create("old");
            // Only this flag sets the keeper apart from "old", which the load removes.
            b.Create("keeper").SurvivesSceneLoad = true;
        });
        game.Runtime.Scenes.Register(2, "Next", b => b.Create("new"));
        game.Runtime.Scenes.Load("Next");
        game.Step();
        Assert.Null(game.Runtime.Find("old"));
        Assert.NotNull(game.Runtime.Find("keeper"));
        Assert.NotNull(game.Runtime.Find("new"));
        Assert.Equal("Next", game.Runtime.Scenes.ActiveScene!.Name);
        // An unregistered number fails in the Load call itself, not in a later frame.
        Assert.Throws<UnknownSceneException>(() => game.Runtime.Scenes.Load(99));
    }

    [Fact]
    public void A_switched_off_script_gets_no_steps_and_starts_when_switched_on()
    {
        var journal = new List<string>();
        Recorder rec = null!;
        var game = new TestGame(b => rec = b.Create("a").AddComponent(new Recorder { Journal = journal, Label = "a", Enabled = false }));
        game.Step(2);
        // A switched-off script differs from one on a hidden object: its creation runs at once,
        // and only its start and steps wait.
        Assert.Equal(["a:create"], journal);
        rec.Enabled = true;
        game.Step();
        Assert.Equal("a:start", journal[1]);
    }
}

/// <summary>A script whose frame step is a lambda.</summary>
internal sealed class ActionScript(Action<ActionScript> onUpdate) : Script
{
    /// <summary>
    /// Redeclares the base property as public and non-null so that the lambdas can use it directly.
    /// Read it only once the script belongs to a game, as it does inside OnUpdate.
    /// </summary>
    public new GameRuntime Runtime => base.Runtime!;
    protected internal override void OnUpdate() => onUpdate(this);
}
