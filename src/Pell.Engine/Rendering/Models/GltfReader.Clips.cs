/*
 * Turns glTF animations into clips whose tracks address nodes by path. ReadClip sends each channel
 * through ReadTrack, which picks the sampler and the conversion to the game's axes, and ReadKeys
 * builds the track. The paths come from the shared node list, so the nodes must have been added
 * before any clip is read.
 */
using System.Numerics;
using Gltf = SharpGLTF.Schema2;

namespace Pell.Engine;

sealed partial class GltfReader
{
    AnimationClip ReadClip(Gltf.Animation animation) =>
        new([.. animation.Channels.Select(ReadTrack).OfType<Track>()], animation.Duration, Extra(animation, "loop", false))
        {
            Name = animation.Name ?? $"Clip{animation.LogicalIndex}",
        };

    /// <summary>
    /// Scale is not mirrored, as flipping an axis leaves it alone. Other targets give null, which
    /// ReadClip filters out.
    /// </summary>
    Track? ReadTrack(Gltf.AnimationChannel channel) => channel.TargetNodePath switch
    {
        Gltf.PropertyPath.translation =>
            ReadKeys(channel, AnimatedProperty.Position, channel.GetTranslationSampler(), position => Mirror(position).AsVector4()),
        Gltf.PropertyPath.rotation =>
            ReadKeys(channel, AnimatedProperty.Rotation, channel.GetRotationSampler(), turn => Mirror(turn).AsVector4()),
        Gltf.PropertyPath.scale => ReadKeys(channel, AnimatedProperty.Scale, channel.GetScaleSampler(), scale => scale.AsVector4()),
        _ => null,
    };

    Track ReadKeys<T>(
        Gltf.AnimationChannel channel, AnimatedProperty property, Gltf.IAnimationSampler<T> sampler, Func<T, Vector4> convert)
    {
        // Cubic keys keep their values and lose their tangents.
        var keys = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.CUBICSPLINE
            ? sampler.GetCubicKeys().Select(key => (key.Key, key.Value.Value)).ToList()
            : [.. sampler.GetLinearKeys()];
        var path = PathOf(IndexOf(channel.TargetNode));
        return new Track(path, property, [.. keys.Select(key => key.Key)], [.. keys.Select(key => convert(key.Value))])
        {
            // Stepped keys get a constant ease of 0, the others none.
            Ease = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.STEP ? Curve.Constant(0) : null,
        };
    }

    /// <summary>
    /// The root's path is empty, so "Arm" under "Body" under the root gives "/Body/Arm". The
    /// recursion ends because every chain of parents leads to index 0.
    /// </summary>
    string PathOf(int index) => index == 0 ? "" : $"{PathOf(nodes[index].Parent)}/{nodes[index].Name}";
}
