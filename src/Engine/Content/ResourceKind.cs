using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Content;

/// <summary>
/// The kinds of packaged resource and the files that hold them (path "UI/Board" + the extension):
///   Text       .txt .json .csv .xml .bytes .html .yaml .md   (read as a <see cref="TextAsset"/>)
///   Bytes      any plain file, .bytes first                 (a <see cref="TextAsset"/>; use its Bytes)
///   Texture    .png .jpg .jpeg
///   Sprite     .png .jpg .jpeg                              (the whole image, pivot at the centre)
///   Atlas      .atlas.json                                  (a <see cref="SpriteAtlas"/>)
///   Material   .material.json                               (a <see cref="Graphics.Material"/>)
///   Mesh       .mesh.json                                   (a <see cref="Graphics.Mesh"/>)
///   AudioClip  .wav .ogg
///   Template   .template.json                               (a template <see cref="GameObject"/>, to instantiate)
///   Scene      .scene.json                                  (loaded by <see cref="SceneManager"/> by file name)
/// </summary>
public enum ResourceKind
{
    Text,
    Bytes,
    Texture,
    Sprite,
    Atlas,
    Material,
    Mesh,
    AudioClip,
    Template,
    Scene,
}
