// content/manifest.json: one entry per shipped file with its resource name, kind, size and licence.
import fs from 'fs';
import path from 'path';
import { contentDir } from '../generate.mjs';

const OWN = 'Owlbook generated content (no third-party parts)';
const EMOJI = 'MIT (Fluent Emoji, Microsoft Corporation) with Owlbook generated drawing';
const SPEECH = 'Owlbook generated content (speech synthesised with eSpeak NG)';

function walk(dir) {
  const out = [];
  // Plain string comparison fixes the order whatever the file system returns, so unchanged content
  // gives the same manifest order.
  for (const e of fs.readdirSync(dir, { withFileTypes: true }).sort((a, b) => a.name < b.name ? -1 : a.name > b.name ? 1 : 0)) {
    const p = path.join(dir, e.name);
    if (e.isDirectory()) out.push(...walk(p)); else out.push(p);
  }
  return out;
}

// Pictures made without any emoji (plain shapes and glyphs).
const plainPictures = /^(Video\/(bar|seek_track|seek_fill|seek_handle|play|pause|stop|back|skip|restart|continue|volume)|Capitol\/(play|back)|Interface\/(close|panel)|Games\/common\/(heart|heart_empty|close|restart)|Games\/cap1game1\/(cell|board|dot_\w+))$/;

/**
 * Expects a path relative to the content folder with forward slashes. Null means that no rule
 * fits, and writeManifest turns that into an error.
 */
export function describe(rel) {
  const ext = path.extname(rel).toLowerCase();
  if (rel.startsWith('StreamingAssets/') && ext === '.mp4') return { name: path.basename(rel), kind: 'movie', licence: 'Owlbook generated content; pictures: MIT (Fluent Emoji, Microsoft Corporation); titles in SIL Andika (OFL-1.1); narration synthesised with eSpeak NG' };
  if (!rel.startsWith('Resources/')) return null;
  // Resources/Songs/cap1.ogg becomes Songs/cap1; the folder stays in the name because the checks
  // below depend on it.
  const name = rel.slice('Resources/'.length, rel.length - ext.length);
  if (ext === '.ttf') return { name, kind: 'font', licence: name.startsWith('Fonts & Materials/') ? 'OFL-1.1 (Liberation Sans, Red Hat)' : 'OFL-1.1 (Andika, SIL International)' };
  if (ext === '.txt') return { name, kind: 'licence', licence: 'licence text' };
  // A picture whose name the pattern does not match is credited as containing emoji, so a new
  // plain-shape picture has to be added there.
  if (ext === '.png') return { name, kind: 'picture', licence: plainPictures.test(name) ? OWN : EMOJI };
  if (ext === '.ogg') {
    if (name.startsWith('Songs/')) return { name, kind: 'song', licence: SPEECH };
    if (name.startsWith('Voices/')) return { name, kind: 'voice', licence: SPEECH };
    return { name, kind: 'sound', licence: OWN };
  }
  return null;
}

export function writeManifest() {
  const entries = [];
  for (const file of walk(contentDir)) {
    const rel = path.relative(contentDir, file).split(path.sep).join('/');
    // The manifest cannot list its own size, since writing the entry would change it.
    if (rel === 'manifest.json' || rel === 'CREDITS.md') continue;
    const d = describe(rel);
    // Throwing here happens before the write, so an earlier manifest stays as it was.
    if (!d) throw new Error(`file with no place in the manifest: ${rel}`);
    // Licence texts need a rule in describe to get past the check above, but they are not listed.
    if (d.kind === 'licence') continue;
    entries.push({ name: d.name, kind: d.kind, path: rel, bytes: fs.statSync(file).size, licence: d.licence });
  }
  fs.writeFileSync(path.join(contentDir, 'manifest.json'), JSON.stringify(entries, null, 1) + '\n');
  return entries.length;
}
