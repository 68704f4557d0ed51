using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Game.Shared;

/// <summary>
/// Clicks for a scene's buttons. At start it binds every button that does something when clicked to play the
/// click, shown or not yet; buttons only held (the run's steering) stay quiet.
/// </summary>
public sealed class ButtonClicks : Component
{
    public const float Volume = 0.5f;

    public AudioSource? Source;
    public AudioClip? Clip;

    /// <summary>Clicks for every button of the scene, played on a source of the effects group.</summary>
    public static ButtonClicks AddTo(SceneObject owner, AudioSource source) =>
        owner.AddComponent<ButtonClicks>(c =>
        {
            c.Source = source;
            c.Clip = Sounds.Click();
        });

    public void Play()
    {
        if (Clip is not null)
        {
            Source?.PlayOneShot(Clip, Volume);
        }
    }

    protected override void OnStart()
    {
        foreach (var button in Scene.FindComponents<Button>(includeInactive: true))
        {
            if (button.OnClick.SceneListenerCount + button.OnClick.RuntimeListenerCount > 0)
            {
                button.OnClick.AddSceneListener(this, c => c.Play());
            }
        }
    }
}
