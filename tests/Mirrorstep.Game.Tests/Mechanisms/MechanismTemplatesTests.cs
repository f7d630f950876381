using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Mechanisms;
using Mirrorstep.Game.Sound;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Mechanisms;

public class MechanismTemplatesTests
{
    private static readonly ContentLibrary Library = new(ContentFolder.Path, ComponentCatalog.Of(typeof(Button).Assembly), Tags.All);

    [Theory]
    [InlineData("templates/door-up.tx", typeof(UpWhenTrue))]
    [InlineData("templates/door-down.tx", typeof(DownWhenTrue))]
    [InlineData("templates/door-left.tx", typeof(LeftWhenTrue))]
    [InlineData("templates/door-right.tx", typeof(RightWhenTrue))]
    [InlineData("templates/ticket-door-up.tx", typeof(TicketUpWhenTrue))]
    [InlineData("templates/ticket-door-down.tx", typeof(TicketDownWhenTrue))]
    [InlineData("templates/ticket-door-left.tx", typeof(TicketLeftWhenTrue))]
    [InlineData("templates/piston.tx", typeof(IndependentPiston))]
    [InlineData("templates/spikes.tx", typeof(spikesSlowMovement))]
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
        Assert.Empty(Library.CheckTemplate(template).Select(problem => problem.ToString()));
        Assert.Contains(Library.BuildTemplate(template).Components, component => component.GetType() == behaviour);
    }

    [Fact]
    public void A_button_shows_its_pressed_sprite_while_it_is_pressed()
    {
        var game = new CodeGame(4, (4, scene => scene.Add(Library.BuildTemplate("templates/azure/button.tx"))));
        var button = game.Scene.Objects.Single(sceneObject => sceneObject.GetComponent<Button>() is not null);
        var up = button.GetComponent<SpriteRenderer>()!;
        var pressed = button.FindChild("Pressed")!.GetComponent<SpriteRenderer>()!;
        game.RunFrames(1);
        Assert.True(up.Enabled);
        Assert.False(pressed.Enabled);

        button.GetComponent<Button>()!.IsPressed = true;
        game.RunFrames(1);
        Assert.False(up.Enabled);
        Assert.True(pressed.Enabled);
        Assert.Equal("sprites/azure/button-pressed.png", pressed.Sprite);
    }
}
