/*
 * Checks the mechanism templates in the repository's content against the behaviours they are meant
 * to carry. One test loads the templates through the shared library and looks for the expected
 * component, another runs the doors' own content check on a wrong and a right target, and the last
 * plays a built button template in a game to see its sprites swap.
 */
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Mechanisms;
using Mirrorstep.Game.Sound;
using Mirrorstep.Game.Tests.Common;
using Mirrorstep.Game.Tests.Content;

namespace Mirrorstep.Game.Tests.Mechanisms;

public class MechanismTemplatesTests
{
    /// <summary>
    /// Static, so the test cases share one library instead of loading the content anew for each.
    /// </summary>
    private static readonly ContentLibrary Library = RepositoryContent.Library();

    [Theory]
    [InlineData("templates/door-up.tx", typeof(UpWhenTrue))]
    [InlineData("templates/door-down.tx", typeof(DownWhenTrue))]
    [InlineData("templates/door-left.tx", typeof(LeftWhenTrue))]
    [InlineData("templates/door-right.tx", typeof(RightWhenTrue))]
    [InlineData("templates/ticket-door-up.tx", typeof(TicketUpWhenTrue))]
    [InlineData("templates/ticket-door-down.tx", typeof(TicketDownWhenTrue))]
    [InlineData("templates/ticket-door-left.tx", typeof(TicketLeftWhenTrue))]
    [InlineData("templates/piston.tx", typeof(IndependentPiston))]
    [InlineData("templates/rising-spikes.tx", typeof(spikesSlowMovement))]
    [InlineData("templates/glowing-surface.tx", typeof(GlowOnCollide))]
    [InlineData("templates/box.tx", typeof(BoxCollision))]
    [InlineData("templates/sounds/button-press.tx", typeof(SoundGameObject))]
    [InlineData("templates/sounds/box-impact.tx", typeof(SoundGameObject))]
    [InlineData("templates/sounds/glow-touch.tx", typeof(SoundGameObject))]
    [InlineData("templates/azure/button.tx", typeof(Button))]
    [InlineData("templates/cyan/button.tx", typeof(Button))]
    [InlineData("templates/amber/button.tx", typeof(Button))]
    [InlineData("templates/azure/multitask-button.tx", typeof(MultitaskButton))]
    [InlineData("templates/cyan/multitask-button.tx", typeof(MultitaskButton))]
    [InlineData("templates/amber/multitask-button.tx", typeof(MultitaskButton))]
    public void Each_mechanism_template_loads_with_its_behaviour(string template, Type behaviour)
    {
        // Turning the problems into text makes a failed assertion print what is wrong with the
        // template.
        Assert.Empty(Library.CheckTemplate(template).Select(problem => problem.ToString()));
        // Compares exact types, so a component of a derived class would not count as a match.
        Assert.Contains(Library.BuildTemplate(template).Components, component => component.GetType() == behaviour);
    }

    [Theory]
    [InlineData(typeof(UpWhenTrue), typeof(Button))]
    [InlineData(typeof(DownWhenTrue), typeof(Button))]
    [InlineData(typeof(LeftWhenTrue), typeof(Button))]
    [InlineData(typeof(RightWhenTrue), typeof(Button))]
    [InlineData(typeof(TicketUpWhenTrue), typeof(MultitaskButton))]
    [InlineData(typeof(TicketDownWhenTrue), typeof(MultitaskButton))]
    [InlineData(typeof(TicketLeftWhenTrue), typeof(MultitaskButton))]
    public void A_door_whose_Button_names_an_object_without_its_kind_of_button_is_a_content_problem(Type door, Type button)
    {
        // The door is created on its own, without an object or a scene, so the check has to work
        // from its fields alone.
        var check = (IContentCheck)Activator.CreateInstance(door)!;
        var wrong = new SceneObject("crate");
        var right = new SceneObject("pad");
        // AddComponent takes its type at compile time, so the kind of button has to be chosen by a
        // branch.
        if (button == typeof(Button))
            right.AddComponent<Button>();
        else
            right.AddComponent<MultitaskButton>();
        // Found by name through reflection, as the doors are only known as types here. The field
        // must stay public and keep the name Button, which also begins the expected message.
        var field = door.GetField("Button")!;

        field.SetValue(check, wrong);
        // For a ticket door this reads: Button: "crate" has no MultitaskButton.
        Assert.Equal([$"Button: \"crate\" has no {button.Name}"], check.ContentProblems());
        field.SetValue(check, right);
        Assert.Empty(check.ContentProblems());
    }

    [Fact]
    public void A_button_shows_its_pressed_sprite_while_it_is_pressed()
    {
        var game = new CodeGame(4, (4, scene => scene.Add(Library.BuildTemplate("templates/azure/button.tx"))));
        // Single also makes the test fail if the scene holds no button or more than one.
        var button = game.Scene.Objects.Single(sceneObject => sceneObject.GetComponent<Button>() is not null);
        var up = button.GetComponent<SpriteRenderer>()!;
        var pressed = button.FindChild("Pressed")!.GetComponent<SpriteRenderer>()!;
        game.RunFrames(1);
        Assert.True(up.Enabled);
        Assert.False(pressed.Enabled);

        // Pressed directly, without a touch, so only the link between the state and the sprites is
        // tested. A frame has to run before the renderers follow it.
        button.GetComponent<Button>()!.IsPressed = true;
        game.RunFrames(1);
        Assert.False(up.Enabled);
        Assert.True(pressed.Enabled);
        Assert.Equal("sprites/azure/button-pressed.png", pressed.Sprite);
    }
}
