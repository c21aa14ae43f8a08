/*
 * Measures the processor time and allocations of a UI frame without a window. Setup builds a
 * button grid on one canvas, a translucent overlay with a slider on another and a looping sound,
 * all on one HeadlessHost. Each Frame call moves a scripted pointer and then advances that host,
 * so state carries over between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Beachworks.Platform;

namespace Beachworks.Bench;

/// <summary>One headless frame of a menu-sized UI (layout, pointer routing, tints) with sounds playing.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost _host = null!;
    private Input _input = null!;
    private int _frame;

    [Params(30, 300)]
    public int Buttons;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var menu = Ui.CreateCanvas("Menu", 0);
        var overlay = Ui.CreateCanvas("Overlay", 1);
        overlay.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var panel = Ui.CreateStretched(menu.SceneObject, "Panel", 40);
        panel.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        for (int i = 0; i < Buttons; i++)
        {
            // Fills rows of 15: button 16 is in column 1 of row 1, at (180, 150).
            var rect = Ui.CreateRect(panel.SceneObject, "Level" + i, UiAnchor.TopLeft,
                new Vector2(60 + (i % 15) * 120, 60 + (i / 15) * 90), new Vector2(100, 70));
            rect.SceneObject.AddComponent<Image>().Sprite = Sprite.RoundedRectangle;
            rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => { });
            var label = Ui.CreateStretched(rect.SceneObject, "number").SceneObject.AddComponent<Text>();
            label.Content = (i + 1).ToString();
        }
        var bar = Ui.CreateRect(overlay.SceneObject, "Load", UiAnchor.Bottom, new Vector2(0, -60), new Vector2(1200, 40));
        bar.SceneObject.AddComponent<Slider>().Value = 0.4f;
        var source = new SceneObject("Sound").AddComponent<AudioSource>();
        source.Clip = SoundSynth.EngineHum();
        source.Loop = true;
        source.Play();
        _input = _host.Engine.Input;
        // Settles the new UI before anything is measured.
        _host.Frames(10);
    }

    [Benchmark]
    public void Frame()
    {
        // The pointer sweeps across the buttons, pressing and releasing every few frames.
        _frame++;
        // Set before the host's frame so that this frame sees it. The pointer is down for three
        // frames and up for three; x wraps at 1920, so frame 275 gives 1925 % 1920 = 5.
        _input.SetPointer(new Vector2(_frame * 7 % 1920, _frame * 3 % 1080), _frame % 6 < 3);
        _host.Frame();
    }
}
