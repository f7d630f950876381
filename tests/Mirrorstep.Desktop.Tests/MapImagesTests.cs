/*
 * Checks that MapImages.NamedIn lists the images a map file refers to, as paths relative to the
 * content folder. Each test works in a temporary content folder of its own, which Dispose deletes
 * with everything in it.
 */
using Mirrorstep.Desktop.Launch;

namespace Mirrorstep.Desktop.Tests;

public sealed class MapImagesTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("mirrorstep-map-images-").FullName;

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void The_images_a_maps_file_properties_name_are_found_under_the_content_folder_as_the_loader_names_them()
    {
        // The map lies two folders deep, so "../../" in its values leads back to the content
        // folder.
        Directory.CreateDirectory(Path.Combine(content, "levels", "menus"));
        File.WriteAllText(Path.Combine(content, "levels", "menus", "intro.tmx"), """
            <map>
             <objectgroup>
              <object id="1"><properties>
               <property name="UiImage.Sprite" type="file" value="../../backgrounds/azure.png"/>
               <property name="Animator.Controller" type="file" value="../../animations/intro.json"/>
               <property name="Label.Text" value="not-a-file.png"/>
               <property name="SpriteRenderer.Sprite" type="file" value="../../../elsewhere.png"/>
              </properties></object>
              <object id="2"><properties>
               <property name="UiImage.Sprite" type="file" value="../../backgrounds/azure.png"/>
              </properties></object>
             </objectgroup>
            </map>
            """);

        // One path remains of five properties: azure.png is named twice but listed once, the JSON
        // file is no image, Label.Text is not of type file, and "../../../" leads out of the
        // content folder.
        Assert.Equal(["backgrounds/azure.png"], MapImages.NamedIn(content, "levels/menus/intro.tmx"));
    }

    [Fact]
    public void A_map_that_cannot_be_read_names_none()
    {
        // A missing map gives an empty list, not an exception.
        Assert.Empty(MapImages.NamedIn(content, "levels/missing.tmx"));
    }
}
