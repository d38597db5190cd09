/*
 * Holds one shared template whose delegate puts a SceneLoader component on its object.
 */
using Engine.Scenes;
using Mechanics.LoadingScreen;

namespace HoldThePost.Scenes;

/// <summary>Templates of the game-flow objects.</summary>
public static class FlowTemplates
{
    public static readonly Template SceneLoader = new("SceneLoader", o => o.AddComponent<SceneLoader>());
}
