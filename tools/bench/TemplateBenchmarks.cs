/*
 * Setup builds the template once, outside the timing; each benchmark call then copies it and
 * destroys the copy, so the reported time and allocations cover both steps together.
 */
using BenchmarkDotNet.Attributes;

namespace com.quarnix.bench;

/// <summary>Copying a template of 100 nodes (images, labels, a button) into the scene, and destroying the copy.</summary>
[MemoryDiagnoser]
public class TemplateBenchmarks
{
    private SceneObject _template = null!;
    private StageHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = StageHost.Start();
        _ = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        _template = SceneObject.NewTemplate("Popup", rect: true);
        // The root is the first node. A full row adds 10, its line and 9 cells, so nine rows reach
        // 91 and the tenth stops after 8 cells at 100.
        var made = 1;
        for (var row = 0; made < 100; row++)
        {
            var line = _template.AddChild("Row" + row, rect: true);
            line.AddComponent<HorizontalLayout>();
            made++;
            for (var cell = 0; cell < 9 && made < 100; cell++, made++)
            {
                var o = line.AddChild("Cell" + cell, rect: true);
                o.RectTransform!.SizeDelta = new Vector2(60, 60);
                if (cell % 3 == 0)
                {
                    o.AddComponent<Label>().Text = (row * 9 + cell).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                else
                {
                    o.AddComponent<Image>().Color = new Color(0.2f, 0.5f, 0.8f);
                }
                // 4 % 3 is 1, so the button joins an Image, once in each row.
                if (cell == 4)
                {
                    o.AddComponent<Button>();
                }
            }
        }
    }

    [Benchmark]
    public void Instantiate100Nodes()
    {
        var copy = Stage.Instantiate(_template);
        // Destroyed within the call, so copies don't pile up from one call to the next.
        Stage.DestroyNow(copy);
    }
}
