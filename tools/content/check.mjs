#!/usr/bin/env node
// Self-check of content/: every resource the book names exists and is in the expected format,
// the manifest matches the files, and the folder stays small. Exits 1 on the first list of faults.
import fs from 'fs';
import path from 'path';
import { execFileSync } from 'child_process';
import { fileURLToPath } from 'url';
import { chapters, menuVoices } from './data/book.mjs';

/**
 * Resolved from the script's own location, so the check works from any current directory.
 */
const content = path.resolve(path.dirname(fileURLToPath(import.meta.url)), '..', '..', 'content');
const faults = [];
/**
 * Faults are collected rather than thrown, so one run can report many; the exit code is decided at
 * the very end.
 */
const fault = (m) => faults.push(m);
const at = (rel) => path.join(content, rel);

function probe(file) {
  const j = JSON.parse(execFileSync('ffprobe', ['-v', 'error', '-show_entries', 'format=duration:stream=codec_type,codec_name,width,height,pix_fmt', '-of', 'json', file]).toString());
  // A stream type the file lacks comes back as undefined, which the callers test before reading
  // its fields.
  return { duration: Number(j.format.duration), video: j.streams.find((s) => s.codec_type === 'video'), audio: j.streams.find((s) => s.codec_type === 'audio') };
}
// Top-level MP4 boxes in file order: faststart puts moov before mdat.
function boxes(file) {
  const b = fs.readFileSync(file), out = [];
  // A box starts with a 4-byte big-endian size and a 4-byte type, and the size covers the header
  // too: a 32-byte box at 0 puts the next one at 32. Size 1 means the real size is the 64-bit
  // number after the type. Anything below 8 ends the walk, since p could otherwise stand still and
  // loop for ever.
  for (let p = 0; p + 8 <= b.length;) { let sz = b.readUInt32BE(p); const t = b.toString('latin1', p + 4, p + 8); if (sz === 1) sz = Number(b.readBigUInt64BE(p + 8)); if (sz < 8) break; out.push(t); p += sz; }
  return out;
}

// Movies every playlist and outro can reach.
const movies = ['logo', 'intro'];
// Each part needs a lesson and two outros: chapter 1, part 1 adds cap1part1, c1o1g and c1o1b. A
// chapter with three parts adds nine names.
for (const c of chapters) c.parts.forEach((_, i) => movies.push(`cap${c.n}part${i + 1}`, `c${c.n}o${i + 1}g`, `c${c.n}o${i + 1}b`));
for (const m of movies) {
  const rel = `StreamingAssets/${m}.mp4`;
  // Skips to the next movie, because ffprobe would fail on a missing file and its exception would
  // end the whole check.
  if (!fs.existsSync(at(rel))) { fault(`missing movie ${rel}`); continue; }
  const p = probe(at(rel));
  if (!p.video || p.video.codec_name !== 'h264' || p.video.pix_fmt !== 'yuv420p') fault(`${rel}: video is not H.264 yuv420p`);
  if (p.video && (p.video.width > 854 || p.video.height > 480)) fault(`${rel}: larger than 854x480`);
  if (!p.audio || p.audio.codec_name !== 'aac') fault(`${rel}: audio is not AAC`);
  // Written as a negated comparison so that NaN, from a duration that could not be read, also
  // counts as a fault.
  if (!(p.duration > 1)) fault(`${rel}: duration ${p.duration}`);
  const bx = boxes(at(rel));
  // indexOf gives -1 for an absent box, so a file without mdat fails as well: any position of moov
  // is greater than -1.
  if (bx.indexOf('moov') < 0 || bx.indexOf('moov') > bx.indexOf('mdat')) fault(`${rel}: not faststart (${bx.join(',')})`);
  if (fs.statSync(at(rel)).size > 1_200_000) fault(`${rel}: bigger than 1.2 MB`);
}

function oggSeconds(file) {
  const b = fs.readFileSync(file);
  // The -1 for a file that is not Ogg Vorbis lies below the minimum of both callers, so they
  // report it without a separate test.
  if (b.toString('latin1', 0, 4) !== 'OggS' || b.indexOf('vorbis') < 0) return -1;
  return Number(execFileSync('soxi', ['-D', file]).toString());
}
for (const c of chapters) {
  const rel = `Resources/Songs/cap${c.n}.ogg`;
  if (!fs.existsSync(at(rel))) { fault(`missing song ${rel}`); continue; }
  const s = oggSeconds(at(rel));
  if (s < 20 || s > 40) fault(`${rel}: ${s} s, not an Ogg Vorbis song of 20-40 s`);
}
const voices = menuVoices();
// The names come from menuVoices, so a key added there needs a recording under that name in the
// same language's folder.
for (const lang of ['ro', 'en']) for (const name of Object.keys(voices[lang])) {
  const rel = `Resources/Voices/${lang}/${name}.ogg`;
  if (!fs.existsSync(at(rel))) fault(`missing voice ${rel}`); else if (!(oggSeconds(at(rel)) > 0.3)) fault(`${rel}: not a spoken clip`);
}
for (const s of ['click', 'pop', 'success', 'failure', 'music_bed']) if (!fs.existsSync(at(`Resources/Sounds/${s}.ogg`))) fault(`missing sound ${s}`);
for (const f of ['Resources/Fonts/Andika-Regular.ttf', 'Resources/Fonts/Andika-Bold.ttf', 'Resources/Fonts/Andika-LICENSE.txt', 'Resources/Fonts & Materials/LiberationSans SDF.ttf', 'Resources/Fonts & Materials/LiberationSans-LICENSE.txt', 'CREDITS.md'])
  if (!fs.existsSync(at(f))) fault(`missing ${f}`);

// Manifest against the files on disk; pictures must be 8-bit RGBA PNGs.
const manifest = JSON.parse(fs.readFileSync(at('manifest.json'), 'utf8'));
const listed = new Set();
for (const e of manifest) {
  listed.add(e.path);
  if (!['movie', 'song', 'voice', 'sound', 'picture', 'font'].includes(e.kind)) fault(`manifest: bad kind ${e.kind} for ${e.path}`);
  if (!e.licence) fault(`manifest: no licence for ${e.path}`);
  // The path is already in the listed set, and the size and picture tests below are skipped
  // because they would throw without the file.
  if (!fs.existsSync(at(e.path))) { fault(`manifest names a missing file ${e.path}`); continue; }
  if (fs.statSync(at(e.path)).size !== e.bytes) fault(`manifest size of ${e.path} is stale`);
  if (e.kind === 'picture') {
    const b = fs.readFileSync(at(e.path));
    // Reads fixed PNG header positions: signature at 0, first chunk type at 12, bit depth at 24
    // and colour type at 25, where 6 is RGBA.
    if (b.readUInt32BE(0) !== 0x89504e47 || b.toString('latin1', 12, 16) !== 'IHDR' || b[24] !== 8 || b[25] !== 6) fault(`${e.path}: not an 8-bit RGBA PNG`);
  }
}
let total = 0;
// Text, Markdown and JSON files may stay out of the manifest but still count towards the total
// size. Separators become "/" so that paths match the manifest on Windows too.
(function walk(d) { for (const e of fs.readdirSync(d, { withFileTypes: true })) { const p = path.join(d, e.name); if (e.isDirectory()) walk(p); else { total += fs.statSync(p).size; const rel = path.relative(content, p).split(path.sep).join('/'); if (!listed.has(rel) && !/\.(txt|md|json)$/.test(rel)) fault(`not in the manifest: ${rel}`); } } })(content);
// The limit itself already fails: the total must stay below 62,914,560 bytes.
if (total >= 60 * 1024 * 1024) fault(`content/ is ${(total / 1048576).toFixed(1)} MB, over 60 MB`);

if (faults.length) { console.error(faults.join('\n')); process.exit(1); }
console.log(`content ok: ${manifest.length} files, ${(total / 1048576).toFixed(1)} MB`);
