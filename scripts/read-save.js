#!/usr/bin/env node
// Prints the JSON in a player's save file:  scripts/read-save.js FILE [APPLICATION-ID]
// It shares no code with the game, so the tests use it to hold the game to the format in docs/saves.md.
const crypto = require('crypto');
const fs = require('fs');
const zlib = require('zlib');

const [path, applicationId = '7301'] = process.argv.slice(2);
if (!path) {
  console.error('Usage: read-save.js FILE [APPLICATION-ID]');
  process.exit(2);
}

const file = fs.readFileSync(path);
const content = file.subarray(8 + file.readInt32LE(4));
if (content.readBigUInt64LE(0) !== 2n) {
  console.error('This is not a player file with password version 2.');
  process.exit(1);
}

const derived = crypto.pbkdf2Sync(applicationId, content.subarray(8, 32), 10, 32, 'sha1');
const decipher = crypto.createDecipheriv('aes-128-cbc', derived.subarray(16), derived.subarray(0, 16));
const text = zlib.inflateSync(Buffer.concat([decipher.update(content.subarray(32)), decipher.final()]));
if (text.toString('hex', 0, 3) !== 'efbbbf') {
  console.error('The text lacks its byte-order mark.');
  process.exit(1);
}

console.log(text.toString('utf8', 3));
